namespace RopeMouse.Game.Tests.Localization;

using Mono.Cecil;
using Mono.Cecil.Cil;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The language-table keys the game shows, gathered from what it builds and what it calls, so a new
/// screen or text is covered without a list to keep: the self-localising labels of every screen
/// template and of any other tree given, and every text written as it stands into a lookup, a
/// label's key or a tip in the game's code (a constant counts, as the compiler writes it in place).
/// </summary>
internal static class ShownKeys
{
    private static readonly (string Type, string Method)[] Sinks =
    [
        (typeof(Localization).FullName!, nameof(Localization.GetValue)),
        (typeof(LocalizationText).FullName!, "set_" + nameof(LocalizationText.Key)),
        (typeof(UITips).FullName!, nameof(UITips.ShowTipsOnly)),
        (typeof(UITips).FullName!, nameof(UITips.ShowTips)),
    ];

    /// <summary>The keys of every self-localising label in the registered screen templates and in <paramref name="trees"/>.</summary>
    public static IEnumerable<string> InTemplates(params GameObject[] trees) =>
        Templates(trees)
            .SelectMany(t => t.GetComponentsInChildren<LocalizationText>(includeInactive: true))
            .Select(l => l.Key).Where(k => k.Length > 0);

    /// <summary>A fresh copy of every registered screen template, then <paramref name="trees"/>.</summary>
    public static IEnumerable<GameObject> Templates(params GameObject[] trees) =>
        Enum.GetValues<EUITYPE>().Where(ScreenTemplates.Has).Select(t => ScreenTemplates.Build(t)!).Concat(trees);

    /// <summary>Texts the game's code passes as they stand to a lookup, a label's key or a tip, each with the method that does.</summary>
    public static IEnumerable<(string Key, string Where)> InCode()
    {
        using var assembly = AssemblyDefinition.ReadAssembly(typeof(Localization).Assembly.Location);
        var found = new List<(string, string)>();
        foreach (var method in assembly.MainModule.GetTypes().SelectMany(t => t.Methods).Where(m => m.HasBody))
        {
            var code = method.Body.Instructions;
            for (var i = 1; i < code.Count; i++)
            {
                if (!IsSink(code[i - 1], code[i])) continue;
                // The text is the last thing pushed: just before the call, or just before a jump to it (the branches of a conditional).
                var pushes = code.Where(c => c.Operand == code[i] && c.OpCode.FlowControl == FlowControl.Branch).Select(c => c.Previous).Prepend(code[i - 1]);
                found.AddRange(pushes.Where(p => p?.OpCode == OpCodes.Ldstr).Select(p => ((string)p!.Operand, method.FullName)));
            }
        }
        return found.Distinct();
    }

    private static bool IsSink(Instruction previous, Instruction call)
    {
        if (call.Operand is not MethodReference target || (call.OpCode != OpCodes.Call && call.OpCode != OpCodes.Callvirt)) return false;
        if (Sinks.Contains((target.DeclaringType.FullName, target.Name))) return true;
        // SdkUi.ShowTip(text): the hook is read, the text pushed, then the hook invoked.
        return target.Name == "Invoke" && previous.OpCode == OpCodes.Ldstr && previous.Previous?.Operand is MethodReference hook
            && hook.DeclaringType.FullName == typeof(SdkUi).FullName && hook.Name == "get_" + nameof(SdkUi.ShowTip);
    }
}
