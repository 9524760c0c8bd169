namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.Game.Framework.Screens;

/// <summary>A screen that writes "Name.Hook" to a shared log for every hook the manager calls.</summary>
public sealed class RecordingScreen : UIBase, IScreenParams
{
    public List<string>? Log;
    public object?[]? Params;

    public override void OnEnter() { base.OnEnter(); Write("Enter"); }
    public override void OnResume() { base.OnResume(); Write("Resume"); }
    public override void OnPause() { base.OnPause(); Write("Pause"); }
    public override void OnExit() { base.OnExit(); Write("Exit"); }

    public void Init(object?[] param) => Params = param;

    private void Write(string hook) => Log?.Add(GameObject.Name + "." + hook);

    /// <summary>Makes the screen's template builder replace the real one until disposed.</summary>
    public static IDisposable Register(EUITYPE type, EUILEVELTYPE layer, EUIOUTTYPE outType, int sibling, List<string> log) =>
        ScreenTemplates.Override(type, () =>
        {
            var screen = ScreenRoot.Screen<RecordingScreen>(type, layer, outType);
            screen.SiblingIndex = sibling;
            screen.Log = log;
            return screen.GameObject;
        });
}
