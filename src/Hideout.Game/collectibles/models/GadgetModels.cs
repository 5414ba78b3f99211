/*
 * Builds the level gadgets and their helper objects from primitive shapes. The stealth box,
 * cooldown bar and footprint are templates that return inactive roots to be copied. BuildHole and
 * BuildPuddle instead place finished objects in the level: they assemble an inactive root, hand
 * its parts to the gadget component and only then activate it. LevelGadgets calls these two and
 * joins the holes in pairs.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Collectibles.Puddles;
using Hideout.Game.Collectibles.Stealth;
using Hideout.Game.Collectibles.Teleport;

namespace Hideout.Game.Collectibles.Models;

/// <summary>The stealth box, its indicator, the footprint, and the vents and puddles a level lays out.</summary>
public static class GadgetModels
{
    /// <summary>
    /// LevelGadgets loads the footprint by this path first and falls back to FootprintTemplate when
    /// nothing is found there.
    /// </summary>
    public const string FootprintPath = "Puddles/Footprint";

    public static Template StealthBoxTemplate() => new(StealthBox.TemplatePath, _ =>
    {
        var root = new GameObject("StealthBox", active: false);
        Shapes.Add(root, PrimitiveShape.Box, Shapes.Cardboard, new Vector3(2.4f, 2.6f, 2.4f), new Vector3(0f, 0f, 0f));
        // The flaps of the open top, folded out.
        Shapes.Add(root, PrimitiveShape.Box, Shapes.CardboardDark, new Vector3(2.4f, 0.08f, 0.9f), new Vector3(0f, 1.35f, -1.5f), new Vector3(-30f, 0f, 0f));
        Shapes.Add(root, PrimitiveShape.Box, Shapes.CardboardDark, new Vector3(2.4f, 0.08f, 0.9f), new Vector3(0f, 1.35f, 1.5f), new Vector3(30f, 0f, 0f));
        // A little wider than the box, 2.42 against 2.4, so the band shows 0.01 outside its walls.
        Shapes.Add(root, PrimitiveShape.Box, Color.FromBytes(120, 84, 50), new Vector3(2.42f, 0.3f, 2.42f), new Vector3(0f, 0.4f, 0f));
        root.AddComponent(new StealthBox());
        return root;
    });

    public static Template CooldownTemplate() => new(StealthResourseProcessor.CooldownPath, _ =>
    {
        var root = new GameObject("Cooldown", active: false);
        var background = Shapes.Add(root, PrimitiveShape.Quad, Color.Black, new Vector3(1.2f, 0.2f, 1f));
        background.Unlit = true;
        // The bar is set off by 0.01 in Z so the two quads do not share a plane, and its smaller
        // size leaves a dark border of 0.05 at the ends and 0.04 above and below.
        var bar = Shapes.Add(root, PrimitiveShape.Quad, Color.FromBytes(90, 220, 120), new Vector3(1.1f, 0.12f, 1f), new Vector3(0f, 0f, -0.01f));
        bar.Unlit = true;
        root.AddComponent(new CooldownSprite { background = background, cooldownBar = bar });
        return root;
    });

    public static Template FootprintTemplate() => new(FootprintPath, _ =>
    {
        var root = new GameObject("Footprint", active: false);
        var sole = Shapes.Add(root, PrimitiveShape.Plane, Color.FromBytes(60, 90, 140, 200), new Vector3(0.3f, 1f, 0.5f), new Vector3(0f, 0.02f, 0f));
        sole.Unlit = true;
        return root;
    });

    /// <summary>A vent with its lid, its fall point and the landing point of characters arriving through it.</summary>
    public static TeleportationHole BuildHole(string name, Vector3 position, Vector3 landing, float ventSize, Transform? parent)
    {
        var root = new GameObject(name, parent, active: false);
        // The vent is forced to floor height whatever the level file says; the landing point below
        // keeps its own height.
        root.Transform.Position = position with { Y = 0f };
        var vent = new GameObject("Vent", root.Transform).AddComponent(new ShapeRenderer(PrimitiveShape.Plane, Color.FromBytes(70, 74, 82))
        {
            Size = new Vector3(ventSize, 1f, ventSize),
            Offset = new Vector3(0f, 0.03f, 0f),
        });
        // Three slats spaced a quarter of the vent size apart: for a size of 2 they lie at z -0.5,
        // 0 and 0.5, each 1.6 wide.
        for (int i = -1; i <= 1; i++)
            Shapes.Add(vent.GameObject, PrimitiveShape.Box, Color.FromBytes(40, 42, 48), new Vector3(ventSize * 0.8f, 0.04f, 0.12f), new Vector3(0f, 0.05f, i * ventSize * 0.25f));
        var lid = new GameObject("Lid", root.Transform);
        // The lid's origin is on the vent's back edge and its panel is offset upward from there.
        // The Y scale of 0 flattens the panel onto that edge, so it has no height until the scale
        // is raised.
        lid.Transform.LocalPosition = new Vector3(0f, 0.05f, -ventSize / 2f);
        lid.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Shapes.Add(lid, PrimitiveShape.Box, Color.FromBytes(150, 156, 166), new Vector3(ventSize, 0.06f, 1f), new Vector3(0f, ventSize / 2f, 0f), new Vector3(90f, 0f, 0f));
        var center = new GameObject("HoleCenter", root.Transform);
        // Hangs under the level's parent rather than the hole's root, so moving or hiding the root
        // leaves the landing point as it is.
        var landingPoint = new GameObject("Landing", parent);
        landingPoint.Transform.Position = landing;
        var hole = root.AddComponent(new TeleportationHole
        {
            vent = vent,
            lit = lid,
            holeCenter = center.Transform,
            positionAfterTeleportation = landingPoint.Transform,
        });
        // Activated last, once the component holds its vent, lid, centre and landing point.
        root.SetActive(true);
        return hole;
    }

    /// <summary>A round puddle of the given radius, drawn as a flat disc.</summary>
    public static Puddle BuildPuddle(Vector3 position, float radius, Template footprint, Transform? parent)
    {
        var root = new GameObject("Puddle", parent, active: false);
        root.Transform.Position = position with { Y = 0.02f };
        // The size is a diameter, so a radius of 1.5 gives a disc 3 wide.
        var sprite = root.AddComponent(new ShapeRenderer(PrimitiveShape.Cylinder, Color.FromBytes(80, 120, 190, 190))
        {
            Size = new Vector3(radius * 2f, 0.02f, radius * 2f),
        });
        var puddle = root.AddComponent(new Puddle { puddleSprite = sprite, footprint = footprint });
        root.SetActive(true);
        return puddle;
    }
}
