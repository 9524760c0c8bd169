namespace RopeMouse.Game.Tests.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Startup;

/// <summary>A stage card at a known place with its three progress markers at known places.</summary>
public sealed class StageCardStub : Component, IStageCard
{
    public static readonly Vector3 CardPosition = new(100, 200, 0);

    public static Vector3 MarkerPosition(int index) => CardPosition + new Vector3(40 * (index - 1), -50, 0);

    public Transform ProgressMarker(int index) => Transform.GetChild(index);

    public static StageCardStub Spawn(World world)
    {
        var card = world.CreateObject("LvItem");
        card.Transform.Position = CardPosition;
        for (var i = 0; i < 3; i++)
            world.CreateObject("objProgress" + i, card.Transform).Transform.Position = MarkerPosition(i);
        return card.AddComponent<StageCardStub>();
    }
}
