/*
 * Builds a level's scene from its file, running when the scene list opens that level. Build
 * creates a root object, hangs floors, boxes and gadgets under it, bakes navigation, then fills
 * and wakes the level manager, and finally sets sky, fog and ambient light. Solid shapes and the
 * navigation bake both read the level file separately, so a change to how boxes are placed must be
 * made in both. Plan coordinates in the file are two-dimensional, their Y becoming world Z.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Collectibles;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;

namespace Hideout.Game.Composition;

/// <summary>Turns a level file into the objects of its scene: floor, solid boxes, walkable floor, lights and the level manager.</summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Floors are sunk by half of this, so changing it moves their underside and leaves the walking
    /// surface at height 0.
    /// </summary>
    private const float FloorThickness = 0.2f;

    public static LevelManager Build(LevelFile level, CollectibleCatalog collectibles)
    {
        var root = new GameObject("Level " + level.Number);
        // Death poses stay with the level they happened in and go when it is unloaded.
        CharacterPresentation.Current.LevelRoot = root.Transform;
        // The two measured spans report object building and the navigation bake separately in the
        // trace.
        var trace = Runtime.Current.Trace;
        using (trace.Measure("level objects"))
        {
            BuildFloors(level, root.Transform);
            BuildBoxes(level, root.Transform);
            LevelGadgets.BuildHoles(level, root.Transform);
            LevelGadgets.BuildPuddles(level, root.Transform);
        }
        // The bake works from the level file's boxes and floors, not from the colliders just made,
        // so holes and puddles do not enter into it.
        using (trace.Measure("navigation bake")) BakeWalkableFloor(level);

        // Created inactive so that Fill can set every field before the manager wakes and reads
        // them.
        var managerObject = new GameObject("LevelManager", root.Transform, active: false);
        var manager = managerObject.AddComponent<LevelManager>();
        Fill(manager, level, collectibles);
        // Waking, the level manager picks a day sky; a night level then replaces it with its own.
        managerObject.SetActive(true);
        ApplyEnvironment(level);
        return manager;
    }

    /// <summary>Copies what the level file says into the level manager's fields.</summary>
    public static void Fill(LevelManager manager, LevelFile level, CollectibleCatalog collectibles)
    {
        // Lists below are appended to without being cleared, so filling the same manager twice
        // would duplicate its characters and collectibles.
        manager.mapCenter = level.MapCenter;
        manager.mapSize = level.MapSize;
        manager.timeToPlayHiderMode = level.TimeToPlayHiderMode;
        manager.timeToPlaySeekerMode = level.TimeToPlaySeekerMode;
        manager.isLevelBonus = level.IsLevelBonus;
        manager.isNightTime = level.IsNightTime;
        foreach (var property in level.CharacterProperty)
            manager.characterProperty.Add(CharacterPropertyFactory.From(property));
        manager.characterPositions.AddRange(level.CharacterPositions);
        manager.hiderAmount = level.HiderAmount;
        manager.seekerAmount = level.SeekerAmount;
        foreach (var slot in level.CollectiblePositions)
        {
            // The file names a collectible by key; an unknown key costs only that slot, with a
            // warning, and the level still loads.
            var parameter = collectibles.Get(slot.CollectibleParameter);
            if (parameter is null)
            {
                Log.Warning($"Level {level.Number}: no collectible \"{slot.CollectibleParameter}\"; the slot stays empty.");
                continue;
            }
            manager.collectiblePositions.Add(new Hideout.Game.Collectibles.CollectiblePosition(parameter, slot.Position));
        }
    }

    private static void BuildFloors(LevelFile level, Transform parent)
    {
        foreach (var floor in level.Floors)
        {
            // With a thickness of 0.2 the centre sits at -0.1, so the slab spans -0.2 to 0 and its
            // top is level with the ground.
            var center = new Vector3(floor.Center.X, -FloorThickness / 2f, floor.Center.Y);
            var size = new Vector3(floor.Size.X, FloorThickness, floor.Size.Y);
            var go = new GameObject("Floor", parent);
            go.Transform.Position = center;
            go.AddComponent(new BoxCollider { Size = size });
            // A floor without a colour of its own takes the level's day or night default.
            go.AddComponent(new ShapeRenderer(PrimitiveShape.Box, ToColor(floor.Color) ?? FloorColour(level)) { Size = size });
        }
    }

    private static void BuildBoxes(LevelFile level, Transform parent)
    {
        foreach (var box in level.Boxes)
        {
            var go = new GameObject(box.Kind.ToString(), parent);
            // Boxes turn only about the vertical axis, which lets the navigation bake describe
            // each one with a single angle.
            go.Transform.SetPositionAndRotation(box.Center, MathUtil.Euler(new Vector3(0f, box.RotationY, 0f)));
            go.AddComponent(new BoxCollider { Size = box.Size });
            go.AddComponent(new ShapeRenderer(PrimitiveShape.Box, ToColor(box.Color) ?? KindColour(box.Kind)) { Size = box.Size });
        }
    }

    private static void BakeWalkableFloor(LevelFile level)
    {
        var (center, size) = FloorBounds(level);
        var footprints = new List<NavFootprint>(level.Boxes.Count);
        // Same centre, size and angle as the box's collider; if the two drift apart, characters
        // path through solid boxes or avoid empty ground.
        foreach (var box in level.Boxes) footprints.Add(NavFootprint.Box(box.Center, box.Size, box.RotationY));
        Runtime.Current.Service<NavigationService>().BakeLevel(center, size, footprints);
    }

    /// <summary>The rectangle holding every floor of the level (the map square when it has none).</summary>
    public static (Vector3 Center, Vector2 Size) FloorBounds(LevelFile level)
    {
        // Without floors the loop below would leave the extreme starting values in place, so the
        // map square is returned first.
        if (level.Floors.Count == 0) return (level.MapCenter with { Y = 0f }, new Vector2(level.MapSize, level.MapSize));
        // Each minimum starts at the largest float and each maximum at the smallest, so the first
        // floor replaces all four.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var floor in level.Floors)
        {
            minX = MathF.Min(minX, floor.Center.X - floor.Size.X / 2f);
            maxX = MathF.Max(maxX, floor.Center.X + floor.Size.X / 2f);
            minZ = MathF.Min(minZ, floor.Center.Y - floor.Size.Y / 2f);
            maxZ = MathF.Max(maxZ, floor.Center.Y + floor.Size.Y / 2f);
        }
        // A 10 by 10 floor at (0, 0) and a 4 by 4 one at (8, 0) give X from -5 to 10 and Z from -5
        // to 5: centre (2.5, 0, 0), size (15, 10). Gaps between floors fall inside the rectangle
        // too.
        return (new Vector3((minX + maxX) / 2f, 0f, (minZ + maxZ) / 2f), new Vector2(maxX - minX, maxZ - minZ));
    }

    private static void ApplyEnvironment(LevelFile level)
    {
        var settings = RenderSettings.Current;
        if (level.IsNightTime)
        {
            // A night level may leave out its sky, in which case the default night supplies the
            // colours and fog.
            var night = level.NightSky ?? NightSky.Default;
            settings.Skybox = new SkyMaterial("Night", ToColor(night.SkyTop), ToColor(night.SkyHorizon));
            settings.Fog = true;
            settings.FogColor = ToColor(night.FogColor);
            settings.FogDensity = night.FogDensity;
            settings.AmbientLight = new Color(0.16f, 0.18f, 0.28f);
        }
        else
        {
            // Only fog and ambient light are set by day; the skybox is left alone to keep the one
            // picked when the manager woke.
            settings.Fog = false;
            settings.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        }
    }

    private static Color FloorColour(LevelFile level) => level.IsNightTime ? Color.FromBytes(52, 58, 74) : Color.FromBytes(178, 190, 150);

    /// <summary>
    /// Used only for a box with no colour in the file; a kind not listed here comes out gray.
    /// </summary>
    private static Color KindColour(PropKind kind) => kind switch
    {
        PropKind.Wall => Color.FromBytes(214, 206, 190),
        PropKind.Hedge => Color.FromBytes(64, 128, 60),
        PropKind.Fence => Color.FromBytes(150, 110, 70),
        PropKind.Crate => Color.FromBytes(176, 132, 78),
        PropKind.Sofa => Color.FromBytes(120, 80, 150),
        PropKind.Table => Color.FromBytes(140, 96, 60),
        PropKind.Shelf => Color.FromBytes(120, 84, 56),
        PropKind.Bed => Color.FromBytes(90, 130, 190),
        PropKind.Plant => Color.FromBytes(70, 150, 70),
        PropKind.Counter => Color.FromBytes(200, 200, 206),
        PropKind.Desk => Color.FromBytes(156, 112, 72),
        PropKind.Cabinet => Color.FromBytes(110, 90, 80),
        PropKind.Pillar => Color.FromBytes(190, 190, 190),
        PropKind.Barrel => Color.FromBytes(170, 60, 50),
        PropKind.Car => Color.FromBytes(200, 60, 60),
        _ => Color.Gray,
    };

    /// <summary>
    /// Passes a missing colour on as null so that callers can choose their fallback with ??.
    /// </summary>
    private static Color? ToColor(RgbColor? color) => color is { } c ? ToColor(c) : null;

    private static Color ToColor(RgbColor c) => Color.FromBytes(c.R, c.G, c.B);
}
