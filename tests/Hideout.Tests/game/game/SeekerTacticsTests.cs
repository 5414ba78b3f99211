using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;
using Hideout.Game.Simulation;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Game.Game;

/// <summary>The autopilot seeking as a person would: it goes only for hiders it could see on screen or bump into.</summary>
public sealed class SeekerTacticsTests
{
    [Theory]
    // In front and in the open, straight behind the player, and in front but behind a wall.
    [InlineData(0f, 6f, false, true)]
    [InlineData(0f, -6f, false, false)]
    [InlineData(0f, 6f, true, false)]
    public void Only_a_hider_in_sight_is_chased(float x, float z, bool wall, bool chased)
    {
        var level = GameFlowFixture.OpenLevel(1, hiders: 6, seekers: 2) with
        {
            Boxes = wall ? [new LevelBox(PropKind.Wall, new Vector3(0f, 1.5f, 3f), new Vector3(6f, 3f, 0.5f), 0f, null)] : [],
        };
        using var f = new GameFlowFixture([level], GameFlowFixture.StoredLevel(1, 3));
        f.Headless.PlayToInGame(GameMode.SEEK);
        var player = f.Level.Player!;
        player.transform.Position = Vector3.Zero;
        player.transform.EulerAngles = Vector3.Zero;
        // Every hider far away but one, placed relative to the player, who faces +z.
        var hiders = f.Level.Hiders;
        for (int i = 0; i < hiders.Length; i++) hiders[i].transform.Position = new Vector3(-18f + 2f * i, 0f, -18f);
        var target = new Vector3(x, 0f, z);
        hiders[0].transform.Position = target;
        PhysicsQueries.SyncTransforms();

        var tactics = new SeekerTactics(new RandomSource(3));
        var goal = tactics.PickGoal(f.Level, player, player.transform.Position, 0.25f);

        Assert.Equal(chased, Vector3.Distance(goal, target) < 0.01f);
    }
}
