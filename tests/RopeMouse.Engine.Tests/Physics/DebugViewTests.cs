using System.Numerics;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Physics2D.Debug;
using RopeMouse.Engine.Wreckage;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class DebugViewTests
{
    /// <summary>Records the colours of the lines drawn.</summary>
    private sealed class LineRecorder : IGraphics
    {
        public List<Color> Lines { get; } = new();
        public Vector2 TargetSize => new(750, 1334);
        public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => throw new NotSupportedException();
        public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => throw new NotSupportedException();
        public IRenderTarget CreateRenderTarget(int width, int height) => throw new NotSupportedException();
        public void BeginTarget(IRenderTarget target, Color clear) { }
        public void EndTarget() { }
        public void SetBlendMode(BlendMode mode) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) { }
        public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Lines.Add(color);
    }

    [Fact]
    public void F3_toggles_drawing_of_colliders_joints_rays_and_contacts()
    {
        var scene = new PhysicsScene();
        scene.World.AddSystem(new WreckWorld());
        var projected = new List<Vector3>();
        var view = scene.World.AddSystem(new PhysicsDebugView(p => { projected.Add(p); return new Vector2(p.X * 100, -p.Y * 100); }));
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1));
        var ball = scene.Body("ball", new Vector2(0, -0.2f));
        scene.Circle(ball.GameObject, 0.3f);
        ball.GameObject.AddComponent<HingeJoint2D>().Anchor = new Vector2(0, 0.3f);
        scene.World.CreateObject("debris").AddComponent<WreckBoxCollider>();
        var graphics = new LineRecorder();

        scene.Step(5);
        view.Draw(scene.World, graphics);
        Assert.Empty(graphics.Lines);

        scene.Host.PressKey(Key.F3);
        scene.Step();
        scene.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, 6);
        view.Draw(scene.World, graphics);
        Assert.True(view.Visible);
        var drawn = graphics.Lines.ToHashSet();
        Assert.Contains(new Color(0.6f, 0.6f, 0.6f), drawn);   // the static ground
        Assert.Contains(new Color(1f, 0.4f, 1f), drawn);       // the joint
        Assert.Contains(new Color(1f, 0.2f, 0.2f), drawn);     // the ray that hit the ball
        Assert.Contains(new Color(1f, 0.5f, 0f), drawn);       // the ball touching the ground
        Assert.Contains(new Color(0.9f, 0.7f, 0.5f), drawn);   // the wreckage box
        Assert.Contains(projected, p => MathF.Abs(p.Y + 0.5f) < 0.01f);

        graphics.Lines.Clear();
        scene.Host.PressKey(Key.F3);
        scene.Step();
        view.Draw(scene.World, graphics);
        Assert.Empty(graphics.Lines);
    }
}
