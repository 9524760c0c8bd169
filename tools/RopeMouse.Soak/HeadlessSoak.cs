/*
 * Plays the game inside this process until a span of real time is over, then reports errors and
 * memory. Run hooks the error tally to the log before it builds the world, so errors logged during
 * start-up count too. Its loop then samples memory when a sample is due and plays one random
 * action through the host. The stopwatch decides sampling and the end; the world's own time is
 * only reported.
 */
using System.Diagnostics;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;

namespace RopeMouse.Soak;

/// <summary>
/// The whole game in this process on the virtual clock, as fast as it runs, fed by the random
/// player for a span of real time. Memory is sampled after a full collection.
/// </summary>
public static class HeadlessSoak
{
    public static int Run(SoakOptions options)
    {
        var errors = new ErrorCount();
        using var services = new HostServices(options.DataDirectory, LogLevel.Error);
        services.Log.AddSink(errors);
        var world = new World(services.ForWorld());
        GameRuntime.Attach(world);
        StartScene.Build(world);
        var host = new HeadlessHost(world);
        var player = new RandomPlayer(options.Seed);
        var curve = new MemoryCurve();
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.Zero;
        var actions = 0L;
        Console.WriteLine($"Headless soak for {options.Duration.TotalMinutes:0.#} min, seed {options.Seed}, data in {options.DataDirectory}");
        while (true)
        {
            // The first sample falls at the start, and the end is tested only after a sample, so
            // the curve always has a closing one. With a 90 s duration and 60 s between samples,
            // the run samples at 0, 60 and 120 s and stops there.
            if (clock.Elapsed >= nextSample)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                var process = Process.GetCurrentProcess().WorkingSet64;
                curve.Add(clock.Elapsed.TotalMinutes, heap, process);
                Console.WriteLine(MemoryCurve.Row(clock.Elapsed.TotalMinutes, world.Time.UnscaledTime, heap, process, errors));
                nextSample += options.SampleEvery;
                if (clock.Elapsed >= options.Duration) break;
            }
            try
            {
                Play(host, player.Next());
                actions++;
            }
            catch (Exception e)
            {
                // Writing out the whole exception normally puts its type name in the text, by
                // which ErrorCount tells exceptions from other errors. The failed action is not
                // counted, and play goes on.
                errors.Note($"A frame threw: {e}");
            }
        }
        return Report.Print(errors, curve, $"{actions} actions, {world.Time.FrameCount} frames, {world.Time.UnscaledTime / 3600:0.0} h of game time");
    }

    private static void Play(HeadlessHost host, SoakAction action)
    {
        switch (action)
        {
            case SoakAction.Swipe swipe:
                // The frame count is cut to a whole number but is at least 1: at 60 frames a
                // second, 0.33 s gives 19.
                host.Swipe(swipe.From, swipe.To, Math.Max(1, (int)(swipe.Seconds * host.FrameRate)));
                break;
            case SoakAction.Click click:
                host.Click(click.At);
                break;
            case SoakAction.Scroll scroll:
                host.PointerMove(scroll.At);
                host.World.Input.ApplyWheel(scroll.Delta);
                host.Frame();
                break;
            case SoakAction.Press press:
                host.PressKey(press.Key);
                host.Frame();
                break;
            case SoakAction.Wait wait:
                host.RunSeconds(wait.Seconds);
                break;
        }
        host.RunFrames(3);
    }
}
