using System.Numerics;
using Hideout.Engine.Navigation;

namespace Hideout.Tests.Engine.Navigation;

/// <summary>
/// A 30 x 20 floor centred on the origin. A wall runs north-south at x = 0 from z = -10 to z = 5 (open to the
/// north); a closed room of walls surrounds (10, -5); a pillar stands at (-8, 4).
/// </summary>
internal static class NavFixture
{
    public static readonly Vector3 RoomCenter = new(10f, 0f, -5f);

    public static NavFootprint[] Obstacles() =>
    [
        NavFootprint.Box(new Vector3(0f, 0f, -2.5f), new Vector3(0.5f, 2f, 15f)),
        // Room walls: 6 x 6 outside, 0.5 thick.
        NavFootprint.Box(RoomCenter + new Vector3(0f, 0f, 3f), new Vector3(6f, 2f, 0.5f)),
        NavFootprint.Box(RoomCenter + new Vector3(0f, 0f, -3f), new Vector3(6f, 2f, 0.5f)),
        NavFootprint.Box(RoomCenter + new Vector3(3f, 0f, 0f), new Vector3(0.5f, 2f, 6f)),
        NavFootprint.Box(RoomCenter + new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 2f, 6f)),
        NavFootprint.Disc(new Vector3(-8f, 0f, 4f), 1f),
    ];

    public static NavGrid Bake() => NavGrid.Bake(Vector3.Zero, new Vector2(30f, 20f), Obstacles());
}
