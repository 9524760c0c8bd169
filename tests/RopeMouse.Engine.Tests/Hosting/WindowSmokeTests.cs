using System.Buffers.Binary;

namespace RopeMouse.Engine.Tests.Hosting;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void Opens_a_window_plays_a_script_and_writes_the_frame_as_a_png()
    {
        var shot = _folder.File("shots/frame.png");
        var script = _folder.File("play.txt");
        File.WriteAllText(script, "0.2 press 375 667\n0.3 release\n0.4 key Escape\n0.5 key F1\n");
        var info = ChildProcess.For("RopeMouse",
            ["--seconds", "1.5", "--data-dir", _folder.Path, "--script", script, "--screenshot", shot, "--debug-log"]);
        if (VirtualDisplay.Name is { } display) info.Environment["DISPLAY"] = display;

        // A virtual X server under heavy load sometimes refuses the window's connection; that is the
        // machine's fault, not the game's, so such a start is tried again. GLFW says so on standard
        // output; the game, which then exits cleanly, says it on standard error.
        var result = ChildProcess.Run(info);
        for (var retry = 0; retry < 2 && result.ExitCode != 0 && RefusedDisplay(result); retry++)
            result = ChildProcess.Run(info);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("Screenshot written to " + shot, result.Error);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The IHDR chunk follows the signature: width and height of the design frame.
        Assert.Equal(DesignScreen.Width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(DesignScreen.Height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.True(png.Length > 1000, $"a {png.Length}-byte PNG is too small to hold a drawn frame");

        // With --debug-log the log tells the phases of start-up, in order.
        var log = File.ReadAllText(Path.Combine(_folder.Path, "logs", "log.txt"));
        var phases = new[] { "data folder, log and saves open", "fonts read", "scene built", "window open", "first frame presented" }
            .Select(phase => log.IndexOf($"Start-up: {phase} at ", StringComparison.Ordinal)).ToArray();
        Assert.True(phases.All(at => at >= 0) && phases.Order().SequenceEqual(phases), $"start-up phases at {string.Join(", ", phases)} in:\n{log}");
    }

    private static bool RefusedDisplay(ChildProcess.Result result) =>
        (result.Output + result.Error) is var said
        && (said.Contains("Failed to open display", StringComparison.Ordinal) || said.Contains("Cannot open a window", StringComparison.Ordinal));
}
