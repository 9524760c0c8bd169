/*
 * Times one hub notification sent to a set of components that all list it as an interest. Setup
 * attaches the runtime to a new world, creates the receivers, and sends once through the benchmark
 * method itself to prove that delivery works before anything is measured.
 */
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;

namespace RopeMouse.Benchmarks.Hub;

/// <summary>Target: one notification delivered to 50 interested components within 5 µs.</summary>
[MemoryDiagnoser]
public class HubDeliveryBenchmarks
{
    private const string Notice = "RefreshGameData";
    private Facade _facade = null!;
    /// <summary>
    /// Kept in a field so that building the argument array is not counted in each delivery.
    /// </summary>
    private readonly object?[] _param = [1.5, "x"];

    [Params(50)]
    public int Receivers;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        GameRuntime.Attach(world);
        var receivers = new List<Receiver>();
        for (var i = 0; i < Receivers; i++) receivers.Add(world.CreateObject($"tile{i}").AddComponent<Receiver>());
        _facade = Facade.GetInstance();
        DeliverToAll();
        // Exactly one is required, so a receiver notified twice fails the check just like one that
        // was missed.
        var reached = receivers.Count(r => r.Count == 1);
        if (reached != Receivers) throw new InvalidOperationException($"Only {reached} of {Receivers} receivers were reached.");
    }

    [Benchmark]
    public void DeliverToAll() => _facade.SendNotification(Notice, _param);

    public sealed class Receiver : ComponentEx
    {
        public int Count;
        public override string[] ListNotificationInterests() => [Notice];
        public override void HandleNotification(INotification notification) => Count++;
    }
}
