namespace RopeMouse.Game.Framework.Screens;

using System.Reflection;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The screen templates of the "ui" package. A template is built in code, with the theme's widget
/// builders, by a method marked <see cref="ScreenTemplateAttribute"/>; every build returns a fresh
/// detached tree with the screen's <see cref="UIBase"/> on its root, which the screen manager adds
/// to the scene as it would a copy of a loaded template. A screen without a builder has no template.
/// </summary>
public static class ScreenTemplates
{
    public const string Package = "ui";

    private static readonly Dictionary<EUITYPE, Func<GameObject>> Builders = Discover(typeof(ScreenTemplates).Assembly);

    // A test's stand-in builders belong to its game, so games side by side never see each other's.
    private static readonly GameLocal<Dictionary<EUITYPE, Func<GameObject>?>> Overrides = new(static () => new());

    public static bool Has(EUITYPE screen) => BuilderOf(screen) is not null;

    /// <summary>A new copy of the screen's template, or null (logged) when there is none or its builder fails.</summary>
    public static GameObject? Build(EUITYPE screen)
    {
        if (BuilderOf(screen) is not { } build)
        {
            MyDebug.LogError($"{Package}/{screen}: there is no template for this screen");
            return null;
        }
        try
        {
            var tree = build();
            tree.Name = screen.ToString();
            return tree;
        }
        catch (Exception e)
        {
            MyDebug.LogError($"{Package}/{screen}: the template could not be built: {e}");
            return null;
        }
    }

    /// <summary>Puts <paramref name="build"/> in place of the screen's builder in this game (none removes it) until the result is disposed.</summary>
    internal static IDisposable Override(EUITYPE screen, Func<GameObject>? build)
    {
        var overrides = Overrides.Value;
        var had = overrides.TryGetValue(screen, out var previous);
        overrides[screen] = build;
        return new Restore(() =>
        {
            if (had) overrides[screen] = previous;
            else overrides.Remove(screen);
        });
    }

    private static Func<GameObject>? BuilderOf(EUITYPE screen) =>
        GameRuntime.IsAttached && Overrides.Value.TryGetValue(screen, out var stand) ? stand : Builders.GetValueOrDefault(screen);

    private static Dictionary<EUITYPE, Func<GameObject>> Discover(Assembly assembly)
    {
        var builders = new Dictionary<EUITYPE, Func<GameObject>>();
        const BindingFlags statics = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in assembly.GetTypes().SelectMany(t => t.GetMethods(statics)))
        {
            var mark = method.GetCustomAttribute<ScreenTemplateAttribute>();
            if (mark is null) continue;
            if (method.ReturnType != typeof(GameObject) || method.GetParameters().Length != 0)
                throw new InvalidOperationException($"{method.DeclaringType?.Name}.{method.Name} builds a screen template, so it must take nothing and return a GameObject.");
            if (!builders.TryAdd(mark.Screen, method.CreateDelegate<Func<GameObject>>()))
                throw new InvalidOperationException($"Two builders make the template of {mark.Screen}.");
        }
        return builders;
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
