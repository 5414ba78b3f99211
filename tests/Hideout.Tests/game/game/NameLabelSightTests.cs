/*
 * Checks when a character's name may be drawn: sight past box colliders, overlap between labels on
 * screen, and the frame on which a name is switched on in a running game. The first class builds a
 * bare Runtime with one camera component and queries it directly. The second drives a whole game
 * fixture and reads the answer from each hider's name text.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game;
using Hideout.Game.Game.Camera;
using Hideout.Game.Game.Levels;

namespace Hideout.Tests.Game.Game;

public sealed class NameLabelSightTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 4);
    private readonly NameLabelSight sight;
    // The camera stands at a player's head; the labelled character stands 10 m ahead.
    private static readonly Vector3 Eye = new(0f, 2.4f, 0f);
    private static readonly Vector3 Feet = new(0f, 0f, 10f);

    /// <summary>
    /// The runtime field is initialised before this body runs, so the camera object is created
    /// while a Runtime exists. xUnit makes a new instance for each case, so one case's boxes cannot
    /// block another's view.
    /// </summary>
    public NameLabelSightTests() => sight = new GameObject("Main Camera").AddComponent<NameLabelSight>();

    public void Dispose() => runtime.Dispose();

    private static void Solid(string name, Vector3 centre, Vector3 size, bool character = false)
    {
        var go = GameObject.Create(name, centre);
        // The tag alone lets a box 6 high stand across the line without hiding the name.
        if (character) go.Tag = FieldOfView.CharacterTag;
        go.AddComponent(new BoxCollider { Size = size });
    }

    [Theory]
    [InlineData("open ground", 0f, false, HiderModel.NameHeight, true)]
    [InlineData("a wall taller than both", 6f, false, HiderModel.NameHeight, false)]
    [InlineData("a low wall the head shows over", 1.8f, false, HiderModel.NameHeight, true)]
    [InlineData("a wall that hides a hider", 3.2f, false, HiderModel.NameHeight, false)]
    [InlineData("the same wall, a monster's head over it", 3.2f, false, MonsterModel.NameHeight, true)]
    [InlineData("another character", 6f, true, HiderModel.NameHeight, true)]
    public void A_name_shows_only_while_something_of_its_character_is_in_the_cameras_line_of_sight(string between, float height, bool isCharacter,
        float nameHeight, bool seen)
    {
        // Half the height as the centre puts the box's foot on the ground: 3.2 gives a centre at
        // 1.6. A line from the eye at 2.4 to height h above the feet crosses z 5 at (2.4 + h) / 2,
        // so it clears that wall only when h is a little over 4.
        if (height > 0f) Solid(between, new Vector3(0f, height / 2f, 5f), new Vector3(6f, height, 0.5f), isCharacter);
        // The player's own capsule around the eye never hides anyone.
        Solid("player", new Vector3(0f, 1.5f, 0f), new Vector3(2.6f, 3f, 2.6f), character: true);

        Assert.Equal(seen, sight.CanSee(Eye, Feet, nameHeight));
    }

    [Fact]
    public void Names_nearest_the_camera_win_and_farther_ones_that_would_cover_them_are_left_out()
    {
        var declutter = new LabelDeclutter();
        declutter.Add(new Rect(100, 100, 80, 20), depth: 12f, index: 0);
        declutter.Add(new Rect(150, 110, 80, 20), depth: 5f, index: 1); // nearer, overlaps 0
        declutter.Add(new Rect(300, 100, 80, 20), depth: 20f, index: 2); // clear of both
        declutter.Add(new Rect(150, 131, 80, 20), depth: 30f, index: 3); // 1 pixel under 1: closer than the gap
        Span<bool> shown = stackalloc bool[4];

        // By depth, index 1 (5) comes first and knocks out index 0 (12) and index 3 (30). Results
        // are stored by the index given to Add, not by depth.
        declutter.Resolve(shown);

        Assert.Equal(new[] { false, true, true, false }, shown.ToArray());
    }
}

public sealed class NameLabelSightInPlayTests
{
    [Fact]
    public void A_name_switched_on_behind_a_wall_is_hidden_from_its_first_frame()
    {
        // Hiders line up at z 12, seekers at z -12; the wall between them is taller than anyone.
        var levels = GameFlowFixture.Levels(1, (_, level) => level with
        {
            Boxes = [new LevelBox(PropKind.Wall, new Vector3(0f, 3f, 0f), new Vector3(40f, 6f, 1f), 0f, null)],
        });
        using var f = new GameFlowFixture(levels);
        f.Headless.PlayToInGame(GameMode.SEEK);
        var camera = GameObject.Create("Main Camera", new Vector3(0f, 2.4f, -12f));
        camera.AddComponent<NameLabelSight>();
        var hiders = f.Level.Characters.Where(c => c is not null && !c.IsPlayer && (c.Role & Role.Hider) != 0).ToList();
        // Every name goes off and a frame passes, so the loop starts from hidden names.
        foreach (var hider in hiders) hider.ActiveName(false);
        f.Step();

        // One switch-on in each of Stride consecutive frames covers every position in the stride,
        // so a check that waited for its turn would be caught. The remainder reuses hiders when
        // Stride exceeds their number.
        for (int frame = 0; frame < NameLabelSight.Stride; frame++)
        {
            var hider = hiders[frame % hiders.Count];
            hider.ActiveName(true);
            f.Step();
            Assert.False(hider.txtName!.InSight, $"{hider.Name}'s name showed through the wall on the frame it was switched on");
            hider.ActiveName(false);
        }
    }
}
