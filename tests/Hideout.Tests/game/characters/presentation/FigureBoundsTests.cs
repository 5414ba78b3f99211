/*
 * Dresses figures in the looks from the catalogs, puts them through their poses and measures how
 * far their parts reach from the centre of their ShapeGroup. Hiders, monsters and pets go through
 * AssertInsideInEveryPose, which plays each pose and samples it over time, while dead bodies hold
 * a single pose and go straight to AssertInside. A failure message names the shape, look and pose,
 * because one test covers many combinations.
 */
using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Characters.Presentation;

/// <summary>
/// The renderer leaves out a whole character once its group's sphere is off screen, so a part poking out of that
/// sphere would vanish at the edge of the view: every skin, hat and pose must stay inside.
/// </summary>
public class FigureBoundsTests
{
    /// <summary>
    /// Names of animator states. A new state is covered by these tests only once it is added here.
    /// </summary>
    private static readonly string[] Poses = ["Idle", "Run", "Attack", "Tremble", "Victory", "Action", "Skill"];

    [Fact]
    public void Every_hider_skin_and_hat_stays_inside_its_figure_in_every_pose()
    {
        using var f = new LooksFixture();
        var hider = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider);
        var skin = (SkinCharaterController)hider.SkinCharater!;
        foreach (var look in f.Catalogs.Skins)
        {
            skin.ChangeSkin(look.Id);
            foreach (var hat in f.Catalogs.Hats)
            {
                skin.ChangeHat(hat.Id);
                AssertInsideInEveryPose(f, hider, $"skin {look.Id}, hat {hat.Id}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_monsters_stay_inside_their_figure_in_every_pose_and_skin(bool daddy)
    {
        using var f = new LooksFixture();
        var monster = f.Spawn(daddy ? CharacterLooks.Daddy(f.Catalogs) : CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        for (int variant = 0; variant < 6; variant++)
        {
            ((SkinBolvinController)monster.SkinCharater!).ChangeSkin(variant);
            AssertInsideInEveryPose(f, monster, $"variant {variant}");
        }
    }

    [Fact]
    public void Every_pet_stays_inside_its_figure_in_every_pose()
    {
        using var f = new LooksFixture();
        foreach (var look in f.Catalogs.Pets)
        {
            var pet = CharacterLooks.Pet(look).Instantiate();
            // A pet is not a Character, so its group and animator are found on the instance and
            // passed to the overload that takes them directly.
            AssertInsideInEveryPose(f, pet.GetComponent<ShapeGroup>()!, pet.GetComponentInChildren<Animator>()!, look.Name);
        }
    }

    [Fact]
    public void Every_death_pose_stays_inside_its_figure_whatever_the_body_wears()
    {
        using var f = new LooksFixture();
        foreach (var look in f.Catalogs.TemplateStorage.DiePosers)
            foreach (var hat in f.Catalogs.Hats)
            {
                // A new body is built for each pair of pose and hat, so nothing worn or posed
                // earlier carries over. The single step below lets it settle before it is
                // measured.
                var body = CharacterLooks.DiePose(look, f.Catalogs).Instantiate();
                var skin = body.GetComponent<SkinCharaterController>()!;
                skin.ChangeHat(hat.Id);
                f.Step(LooksFixture.Frame);
                AssertInside(body.GetComponentInChildren<ShapeGroup>()!, $"{look.Name}, hat {hat.Id}");
            }
    }

    private static void AssertInsideInEveryPose(LooksFixture f, Character character, string what) =>
        AssertInsideInEveryPose(f, character.aliveCharacter!.GetComponent<ShapeGroup>()!, character.aliveAnimator!, $"{character.Name}, {what}");

    private static void AssertInsideInEveryPose(LooksFixture f, ShapeGroup group, Animator animator, string what)
    {
        foreach (var pose in Poses)
        {
            animator.Play(pose);
            // Ten samples per pose, taken every 6 frames over 60. The step comes before the check,
            // so the first sample already shows the new pose in motion.
            for (int frame = 0; frame < 60; frame += 6)
            {
                f.Step(6 * LooksFixture.Frame);
                AssertInside(group, $"{what}, {pose}");
            }
        }
    }

    /// <summary>Every corner of every member's box, in the world, within the group's sphere.</summary>
    private static void AssertInside(ShapeGroup group, string what)
    {
        // Without this, a group that had lost its members would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(group.Members.Items);
        // Center is given in the group's own space and has to be moved into the world to be
        // compared with the shapes. Radius is used as it stands, against world distances.
        var centre = Vector3.Transform(group.Center, group.Transform.LocalToWorldMatrix);
        foreach (var shape in group.Members.Items)
        {
            var world = shape.WorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner choose a side on each axis of a unit cube around
                // the origin. Corner 5 is binary 101, which gives (0.5, -0.5, 0.5); the shape's
                // world matrix then stretches and places it.
                var unit = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                float reach = Vector3.Distance(Vector3.Transform(unit, world), centre);
                Assert.True(reach <= group.Radius, $"{shape.Name} ({what}) reaches {reach:0.00} from the centre, past {group.Radius}.");
            }
        }
    }
}
