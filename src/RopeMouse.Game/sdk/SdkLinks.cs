namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Hands a link from a local bridge to the desktop (the host's link opener). When nothing takes it,
/// the failure is logged and a tip by its localisation key says so, on the main thread.
/// </summary>
public static class SdkLinks
{
    /// <param name="what">What the link opens, for the log.</param>
    public static void Open(Uri link, string tipKey, string what)
    {
        // Created here, on the main thread, so the answer from the handler's thread has a frame to land in.
        _ = Loom.Current;
        GameRuntime.World.App.OpenLink(link).ContinueWith(opened =>
        {
            if (opened.IsCompletedSuccessfully && opened.Result) return;
            Loom.QueueOnMainThread(() =>
            {
                MyDebug.LogError($"nothing on this computer took the link to {what}");
                SdkUi.ShowTip(tipKey);
            });
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
