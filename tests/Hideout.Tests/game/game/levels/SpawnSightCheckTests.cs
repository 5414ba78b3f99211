using System.Numerics;
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;

namespace Hideout.Tests.Game.Game.Levels;

public sealed class SpawnSightCheckTests
{
    private const float Sight = 7f;
    // Stored hearing 2 is heard out to 4.
    private const float StoredHearing = 2f;

    /// <summary>A seeker slot at the origin and one hider slot straight ahead, with whatever boxes lie between.</summary>
    private static LevelFile Level(float hiderZ, params LevelBox[] boxes) => Level(0f, hiderZ, boxes);

    private static LevelFile Level(float hiderX, float hiderZ, params LevelBox[] boxes) => new(
        "test.json", 1, "Test", Vector3.Zero, 40f, 30f, 30f, false, false, null,
        [new LevelCharacterProperty(Role.Brakk, 7f, StoredHearing, new LevelFieldOfView(90f, Sight, 30))],
        [new CharacterPosition(new Vector3(0f, 0.5f, 0f), Role.Brakk, 180f), new CharacterPosition(new Vector3(hiderX, 0.5f, hiderZ), Role.Hider, 180f)],
        [], [new LevelFloor(Vector2.Zero, new Vector2(40f, 40f), null)], boxes, [], []);

    private static LevelBox Box(PropKind kind, float height, float z, float width = 6f, float x = 0f) =>
        new(kind, new Vector3(x, height / 2f, z), new Vector3(width, height, 0.5f), 0f, null);

    public static TheoryData<string, LevelFile, bool> Cases => new()
    {
        // The player's body is 1.3 wide of its centre, so a centre just past the sight is still reached.
        { "open ground, within sight", Level(6f), true },
        { "open ground, body edge within sight", Level(Sight + 1.2f), true },
        { "open ground, out of reach", Level(Sight + 1.4f), false },
        { "behind a wall", Level(6f, Box(PropKind.Wall, 3f, 3f)), false },
        { "behind a table the rays pass over", Level(6f, Box(PropKind.Table, 0.9f, 3f)), true },
        { "a narrow pillar leaves the body's sides in view", Level(6f, Box(PropKind.Pillar, 3f, 3f, width: 0.5f)), true },
        { "a wall beside the line hides nothing", Level(6f, Box(PropKind.Wall, 3f, 3f, x: 6f)), true },
        // Hearing goes through walls.
        { "behind a wall, within hearing", Level(3.9f, Box(PropKind.Wall, 3f, 2f)), true },
        { "behind a wall, just out of hearing", Level(4.1f, Box(PropKind.Wall, 3f, 2f)), false },
        // The player seeking from the slot faces -z and sees twice a bot's distance (here 14, plus the bot's body).
        { "ahead of the seeking player at release", Level(-12f), true },
        { "ahead of the seeking player, past its sight", Level(-15.5f), false },
        { "ahead of the seeking player, behind a wall", Level(-12f, Box(PropKind.Wall, 3f, -6f)), false },
        { "beside the seeking player, outside its cone", Level(10f, -3f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hider_slot_is_reported_exactly_when_a_seeker_slot_sees_or_hears_it(string situation, LevelFile level, bool reported)
    {
        Assert.True(reported == SpawnSightCheck.Problems(level).Count > 0, situation);
    }

    [Fact]
    public void A_turned_wall_is_met_along_its_own_length()
    {
        var turned = new LevelBox(PropKind.Wall, new Vector3(5f, 1.5f, 0f), new Vector3(6f, 3f, 0.5f), 90f, null);

        Assert.True(SpawnSightCheck.Crosses(turned, new Vector2(0f, 2f), new Vector2(10f, 2f)));
        Assert.False(SpawnSightCheck.Crosses(turned, new Vector2(0f, 4f), new Vector2(10f, 4f)));
    }
}
