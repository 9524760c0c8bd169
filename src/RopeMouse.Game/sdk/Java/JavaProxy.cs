namespace RopeMouse.Game.Sdk.Java;

using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using RopeMouse.Game.Sdk;

/// <summary>
/// A C# object standing in for an implementation of a Java interface. Java calls an interface
/// method through <see cref="Invoke"/>, which runs the public method of the same name and arity,
/// converting the Java values to its parameter types. Calls arrive on Java threads.
/// </summary>
public abstract class JavaProxy(string javaInterface)
{
    /// <summary>The fully qualified name of the Java interface this object implements.</summary>
    public string JavaInterface { get; } = javaInterface;

    public object? Invoke(string methodName, params object?[] args)
    {
        var method = GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == args.Length)
            ?? throw new JavaException($"{JavaInterface} has no method {methodName} taking {args.Length} arguments.");
        var parameters = method.GetParameters();
        var converted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++) converted[i] = Convert(args[i], parameters[i].ParameterType);
        try
        {
            return method.Invoke(this, converted);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static object? Convert(object? value, Type target) =>
        value is null || target.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
}
