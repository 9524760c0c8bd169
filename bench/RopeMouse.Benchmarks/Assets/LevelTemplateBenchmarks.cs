/*
 * Times loading a level template from a package and instantiating it, with the asset manager
 * either fresh or already holding the template. Setup writes generated level JSON to a temporary
 * folder, bundles it, attaches a world and checks the size of one loaded level. Cold attaches a
 * new world before each load, while Warm keeps the world and template that Setup left behind. Both
 * go through LoadAndInstantiate, which relies on Attach having run first.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RopeMouse.AssetPack;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Assets;

/// <summary>
/// Targets: a level template of 300 objects loaded from its package (of 100 levels) and instantiated
/// within 20 ms cold (the package not loaded: read, parse, build, copy) and 5 ms warm (the template kept: copy).
/// The FirstCall job runs each case once in a fresh process, compilation included.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "FirstCall")]
public class LevelTemplateBenchmarks
{
    private const int Ropes = 23;
    private const int NodesPerRope = 12;

    private TempFolder _folder = null!;
    private World _world = null!;
    private MemoryLogSink _log = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new TempFolder();
        var source = Path.Combine(_folder.Path, "source");
        Directory.CreateDirectory(source);
        // A package of a hundred such levels, as the game ships; one of them is loaded.
        var level = LevelJson();
        // The hundred files hold the same JSON and differ only in file name, so the package has
        // realistic bulk while the load asks for Level1 alone.
        for (var i = 1; i <= 100; i++) File.WriteAllText(Path.Combine(source, $"Level{i}.json"), level);
        // The output path must stay under the StreamingAssets folder that Attach hands to the
        // world, or the package would not be where the load looks for it.
        BundleWriter.Write(source, "level", Path.Combine(_folder.Path, "StreamingAssets", "AssetBundle", "Android", "level"));
        Attach();
        // This load also leaves the template in the asset manager, which is what makes the first
        // Warm call warm.
        var count = CountObjects(LoadAndInstantiate());
        if (count < 300) throw new InvalidOperationException($"The level has {count} objects, not 300.");
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    /// <summary>A fresh world: the asset manager and its loaded packages start empty.</summary>
    private void Attach()
    {
        _log = new MemoryLogSink();
        _world = new World(new WorldServices { Log = new Logger(_log), App = new AppServices { DataPath = _folder.Path, StreamingAssetsPath = Path.Combine(_folder.Path, "StreamingAssets") } });
        GameRuntime.Attach(_world);
        // The registered types are those named by "$type" in LevelJson; a component type added to
        // the JSON must be registered here as well.
        AssetManager.Instance.Components = new ComponentRegistry().Register<RopeNode>().Register<Rope>().Register<Marker>();
    }

    /// <summary>
    /// A null asset becomes an exception carrying the messages logged since the last Attach, so a
    /// failed load cannot pass as a fast one.
    /// </summary>
    private GameObject LoadAndInstantiate() =>
        _world.Instantiate(AssetManager.Instance.LoadAsset<GameObject>("level", "Level1") ?? throw new InvalidOperationException("Level1 did not load: " + string.Join("; ", _log.Lines.Select(l => l.Message))));

    [Benchmark]
    public GameObject Cold()
    {
        Attach();
        return LoadAndInstantiate();
    }

    [Benchmark]
    public void Warm()
    {
        // The copy is destroyed and a zero-length tick run in the same call, so teardown is part
        // of the measured time and copies do not pile up between calls.
        LoadAndInstantiate().Destroy();
        _world.Tick(0);
    }

    private static int CountObjects(GameObject go) => 1 + go.Transform.Children.Sum(c => CountObjects(c.GameObject));

    /// <summary>A root, ropes of jointed nodes, and a few markers: 300 objects with references between them.</summary>
    private static string LevelJson()
    {
        // The JSON is built by hand, so each opening bracket left hanging here is closed by a
        // later Append: this one's children array and root object by the last.
        var json = new StringBuilder("""{"name":"Level1","components":[{"$type":"Marker","Kind":"Cheese","Tint":"#ffcc00"}],"children":[""");
        for (var r = 0; r < Ropes; r++)
        {
            if (r > 0) json.Append(',');
            // Ropes sit 30 apart, from x = -330 for rope 0 to 330 for rope 22. The node references
            // are paths from the level's root and come before the nodes themselves in the text, so
            // loading has to resolve forward references.
            json.Append($$"""{"name":"rope{{r}}","position":[{{r * 30 - 330}},600],"components":[{"$type":"Rope","Length":{{NodesPerRope}},"Nodes":[""");
            for (var n = 0; n < NodesPerRope; n++) json.Append(n > 0 ? "," : "").Append($$"""{"ref":"rope{{r}}/node{{n}}"}""");
            json.Append("]}],\"children\":[");
            for (var n = 0; n < NodesPerRope; n++)
            {
                if (n > 0) json.Append(',');
                json.Append($$"""{"name":"node{{n}}","tag":"rope","layer":8,"position":[0,{{-n * 12}}],"rotation":{{n % 7}}""");
                // The component object is left open so that a Previous reference can follow; node
                // 0 has no predecessor and goes without one.
                json.Append($$""","components":[{"$type":"RopeNode","Mass":0.2,"Anchor":[0,6],"Tint":[1,1,1,0.9],"Kind":"Rope" """);
                if (n > 0) json.Append($$""","Previous":{"ref":"rope{{r}}/node{{n - 1}}"}""");
                json.Append("}]}");
            }
            json.Append("]}");
        }
        // Markers fill the level up to 300 objects: the root plus 23 ropes of 13 objects (the rope
        // and its 12 nodes) already make 300, so the loop adds none with these constants. Fewer
        // ropes or nodes would bring markers in.
        for (var m = 0; m < 300 - 1 - Ropes * (NodesPerRope + 1); m++)
            json.Append($$""",{"name":"marker{{m}}","position":[{{m * 10}},0],"components":[{"$type":"Marker","Kind":"Wall","Tint":"#336699"}]}""");
        json.Append("]}");
        return json.ToString();
    }

    public enum PartKind { Rope, Cheese, Wall }

    public sealed class RopeNode : Component
    {
        public float Mass;
        public Vector2 Anchor;
        public Color Tint;
        public PartKind Kind;
        public RopeNode? Previous;
    }

    public sealed class Rope : Component
    {
        public int Length;
        public List<Transform> Nodes = new();
    }

    public sealed class Marker : Component
    {
        public PartKind Kind;
        public Color Tint;
    }
}
