namespace RopeMouse.Engine;

/// <summary>Where a callback or a coroutine was written, for log lines: "GameManager.LoadLv".</summary>
public static class CodeSource
{
    public static string Of(Delegate callback) => Name(callback.Method.DeclaringType, callback.Method.Name);

    /// <summary>For an iterator (a coroutine's routine): the method that wrote it.</summary>
    public static string OfRoutine(object routine)
    {
        var type = routine.GetType();
        return type.DeclaringType is null ? type.Name : Name(type.DeclaringType, type.Name);
    }

    private static string Name(Type? type, string member)
    {
        // Lambdas, local functions and iterators live in compiler-made nested types named "<...>...".
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<')) type = type.DeclaringType;
        // and their members are named "<Method>b__3_0", "<Method>g__Local|3_0", "<Method>d__7".
        var end = member.IndexOf('>');
        var method = member.StartsWith('<') && end > 1 ? member[1..end] : member;
        return type is null ? method : $"{type.Name}.{method}";
    }
}
