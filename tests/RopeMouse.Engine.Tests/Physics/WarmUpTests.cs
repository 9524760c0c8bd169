using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class WarmUpTests
{
    /// <summary>It runs in the background at start-up, where nothing would see it fail.</summary>
    [Fact]
    public void The_warm_up_plays_its_scene_through_a_rope_cut_without_failing() => PhysicsWarmUp.Run(steps: 300, maxSettleSteps: 500);
}
