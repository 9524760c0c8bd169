namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Devtools.Preview;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Tests.Economy;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>
/// A headless level scene: the level stage (physics, singletons, camera) on a fresh game, and a
/// level template built from the level tooling's pieces, loaded as the level controller would.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public const float GroundTop = -4;

    private readonly TestGame _game = new();
    private readonly JsonObject _level = Object("TestLevel", Vector2.Zero);

    public LevelScene()
    {
        Parts = LevelStage.Build(World, GroundTop);
    }

    public World World => _game.World;
    public HeadlessHost Host => _game.Host;
    public MemoryLogSink Log => _game.Log;
    public LevelStageParts Parts { get; }
    public GameObject? Root { get; private set; }
    public Physics2DWorld Physics => World.RequireSystem<Physics2DWorld>();

    // ---- building the template ----

    public LevelScene Add(JsonObject piece)
    {
        Children(_level).Add(piece);
        return this;
    }

    public LevelScene Ground(float width = 30) => Add(Solid("ground", new Vector2(0, GroundTop - 0.5f), new Vector2(width, 1), Tags.Ground));

    public LevelScene Cheese(Vector2 at) => Add(LevelPieces.Cheese("Cheese", at));

    public LevelScene Mouse(Vector2 at, float facing = 180) => Add(LevelPieces.Mouse("Mouse", at, facing));

    /// <summary>A rope pinned to the world at <paramref name="from"/> that holds the mouse standing at <paramref name="mouseAt"/>.</summary>
    public LevelScene RopeToMouse(string name, Vector2 from, Vector2 mouseAt, float nodeLength = 0.4f) =>
        Add(RopeLayout.Template(new RopePlan(name, from, LevelPieces.MouseRopePoint(mouseAt)) { ToBody = "Mouse", NodeLength = nodeLength }));

    public LevelScene FreeRope(string name, Vector2 from, Vector2 to) => Add(RopeLayout.Template(new RopePlan(name, from, to)));

    public LevelScene Cutter() => Add(LevelPieces.Cutter());

    public static JsonObject Solid(string name, Vector2 at, Vector2 size, string tag)
    {
        var solid = Object(name, at, Component("BoxCollider2D", ("Size", Vector(size))));
        solid["tag"] = tag;
        return solid;
    }

    /// <summary>Puts the level into the scene and runs its first frame (Starts included).</summary>
    public LevelScene Load()
    {
        Root = LevelStage.Load(World, _level, "test/level.json");
        Host.Frame();
        return this;
    }

    // ---- reading it ----

    public GameObject Find(string path) => Root!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no '{path}' in the level");

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    public Mouse TheMouse => Get<Mouse>("Mouse");

    public Rope Rope(string name) => Get<Rope>(name);

    public GameObject Node(string rope, int index) => Find($"{rope}/{RopeLayout.NodePrefix}{index}");

    /// <summary>Runs frames until <paramref name="condition"/> holds; the seconds of game time it took.</summary>
    public double Until(Func<bool> condition, double timeout = 10)
    {
        var start = World.Time.FrameTime;
        Assert.True(Host.RunUntil(condition, timeout), "the condition did not come true in time");
        return World.Time.FrameTime - start;
    }

    /// <summary>The design-screen point of a world point on the z = 0 plane.</summary>
    public Vector2 Screen(Vector2 world)
    {
        var s = Parts.Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Dispose() => _game.Dispose();
}
