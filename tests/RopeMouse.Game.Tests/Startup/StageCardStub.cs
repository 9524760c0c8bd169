/*
 * Gives the cheese flight tests a stage card whose marker places come from one formula, used both
 * to set the markers and to state the expected positions.
 */
namespace RopeMouse.Game.Tests.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Startup.Main;

/// <summary>A bare stage card at a known place with its three progress markers at known places.</summary>
public static class StageCardStub
{
    public static readonly Vector3 CardPosition = new(100, 200, 0);

    /// <summary>
    /// Marker 1 is straight below the card and the others 40 to each side: indexes 0, 1 and 2 give
    /// x 60, 100 and 140, all at y 150.
    /// </summary>
    public static Vector3 MarkerPosition(int index) => CardPosition + new Vector3(40 * (index - 1), -50, 0);

    public static LvItem Spawn(World world)
    {
        var card = world.CreateObject("LvItem");
        card.Transform.Position = CardPosition;
        var item = card.AddComponent<LvItem>();
        for (var i = 0; i < 3; i++)
        {
            var marker = world.CreateObject("objProgress" + i, card.Transform);
            marker.Transform.Position = MarkerPosition(i);
            item.objProgress[i] = marker;
        }
        return item;
    }
}
