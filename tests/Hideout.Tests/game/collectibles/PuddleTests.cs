/*
 * Checks the prints a character leaves after walking out of a puddle. The constructor lays one
 * puddle at the origin, the tests put characters in or outside it and run time forward, and
 * Footprints finds the prints by searching the scene. Faded prints go back to a pool, so the
 * search can count either the visible ones or the parked ones as well.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Collectibles.Puddles;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Collectibles;

public sealed class PuddleTests : IDisposable
{
    private readonly CollectibleFixture bed = new();
    private readonly Puddle puddle;

    public PuddleTests() =>
        puddle = GadgetModels.BuildPuddle(Vector3.Zero, 2f, Runtime.Current.Resources.Load(GadgetModels.FootprintPath)!, null);

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// A print is recognised by its parent's name, which starts with the footprint resource path.
    /// Passing true also finds the parked prints, which gives the number ever created.
    /// </summary>
    private List<ShapeRenderer> Footprints(bool includeParked = false)
    {
        var all = new List<ShapeRenderer>();
        bed.Runtime.Scenes.FindObjectsOfType(all, includeParked);
        return all.Where(r => r.transform.Parent?.GameObject.Name.StartsWith(GadgetModels.FootprintPath) == true).ToList();
    }

    private void RunSeconds(float seconds) => bed.Runtime.Run((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Footprints_start_on_leaving_alternate_feet_and_fade_back_to_the_pool()
    {
        var walker = bed.Player(Vector3.Zero);
        RunSeconds(1f);
        Assert.Empty(Footprints());

        // Places the walker straight outside the puddle; the time spent inside had printed
        // nothing.
        walker.transform.Position = new Vector3(6f, 0.5f, 0f);
        RunSeconds(0.9f);
        var printed = Footprints();
        Assert.Equal(5, printed.Count);
        var sides = printed.Select(f => f.transform.Position.X).ToList();
        // Each print lies half a unit to one side of the walker's path at x = 6. Three on the
        // right out of five means the sequence began with the right foot.
        Assert.All(sides, x => Assert.Equal(0.5f, MathF.Abs(x - 6f), 3));
        Assert.Equal(3, sides.Count(x => x > 6f)); // right, left, right, left, right
        Assert.All(printed, f => Assert.True(f.Color.A < 1f && f.Color.A > 0f));

        // At 8.9 s after leaving, prints still show; 2.2 s later none do, so printing has stopped
        // and the last print has faded.
        RunSeconds(8f);
        int stillPrinting = Footprints().Count;
        RunSeconds(2.2f);
        Assert.True(stillPrinting > 0);
        Assert.Empty(Footprints());
        // Prints are reused: no more exist than can be fading at once.
        Assert.InRange(Footprints(includeParked: true).Count, 10, 12);
    }

    [Fact]
    public void Standing_in_the_puddle_or_lying_dead_in_it_prints_nothing()
    {
        var stander = bed.Player(new Vector3(1f, 0.5f, 0f));
        var dead = bed.Spawn(Role.Hider, new Vector3(-1f, 0.5f, 0f));
        // Killed by setting the flag, so the body stays where it is, inside the puddle.
        dead.IsAlive = false;
        RunSeconds(3f);
        Assert.Empty(Footprints());
        // The living character is tracked while it stands inside, although it prints nothing yet;
        // the dead one is not tracked at all.
        Assert.False(Puddle.effectingCharacters.ContainsKey(dead));
        Assert.True(Puddle.effectingCharacters.ContainsKey(stander));
        // The point is 5 units up yet counts as inside, so height plays no part in the range.
        Assert.True(puddle.IsWithinRange(new Vector3(1.9f, 5f, 0f)));
    }
}
