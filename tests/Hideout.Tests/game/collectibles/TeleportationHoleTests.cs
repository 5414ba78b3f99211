/*
 * Checks a pair of teleport vents by stepping a simulated scene and reading the state of both
 * holes and of the traveller between steps. Each test starts with holes A and B built but
 * unpaired, and calls Connect when it wants a passage between them. Characters under way are held
 * in the static TeleportingObjects, so the tests also watch that shared collection fill and empty.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Collectibles.Teleport;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Collectibles;

public sealed class TeleportationHoleTests : IDisposable
{
    private static readonly Vector3 VentA = new(-8f, 0f, 0f);
    private static readonly Vector3 VentB = new(8f, 0f, 5f);
    private static readonly Vector3 LandingB = new(8f, 0f, 8f);

    private readonly CollectibleFixture bed = new();
    private readonly TeleportationHole a;
    private readonly TeleportationHole b;

    public TeleportationHoleTests()
    {
        // The fixture's field initialiser has run before this body, so the holes are built with
        // the test bed already in place.
        a = GadgetModels.BuildHole("A", VentA, new Vector3(-8f, 0f, -3f), 2f, null);
        b = GadgetModels.BuildHole("B", VentB, LandingB, 2f, null);
    }

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_character_standing_on_a_vent_is_taken_through_once_and_lands_beside_the_partner()
    {
        TeleportationHole.Connect(a, b);
        // Off centre and raised by half a unit. The trip keeps this height but takes X and Z from
        // LandingB, so the traveller ends at (8, 0.5, 8).
        var traveller = bed.Player(VentA + new Vector3(0.5f, 0.5f, 0.5f));

        bed.Runtime.Run(3);
        Assert.Contains(traveller, TeleportationHole.TeleportingObjects);
        Assert.False(traveller.CanMove);
        Assert.False(traveller.CharacterController!.Enabled);
        Assert.True(a.IsOpenning());
        Assert.False(b.IsOpenning());
        Assert.Single(bed.Game.Events, "teleport");

        bed.Runtime.Run(45); // 0.8 s: the partner's lid opened as the character arrived under it
        Assert.True(b.IsOpenning());
        Assert.True(traveller.transform.Position.Y < 0f);

        // 1.15 s after the first step that found it, however many steps found it still on the vent.
        bed.Runtime.Run(24);
        Assert.Empty(TeleportationHole.TeleportingObjects);
        Assert.Equal(LandingB with { Y = 0.5f }, traveller.transform.Position);
        Assert.True(traveller.CanMove);
        Assert.True(traveller.CharacterController.Enabled);

        bed.Runtime.Run(60); // the lid closes on the first step more than half a second after the last entry
        Assert.False(a.IsOpenning());
        Assert.Equal(0f, a.lit.transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Nobody_goes_through_a_hole_without_a_partner_nor_a_dead_character()
    {
        var traveller = bed.Spawn(Role.Hider, VentA);
        bed.Runtime.Run(30);
        Assert.Empty(TeleportationHole.TeleportingObjects);
        Assert.False(a.IsOpenning());
        Assert.Equal(0f, a.lit.transform.LocalScale.Y);

        // Pairing comes only now, so the first half is blocked by the missing partner alone and
        // this half by the dead character alone.
        TeleportationHole.Connect(a, b);
        traveller.IsAlive = false;
        bed.Runtime.Run(30);
        Assert.Empty(TeleportationHole.TeleportingObjects);
        Assert.Equal(VentA, traveller.transform.Position);
    }
}
