using System.Globalization;
using System.Numerics;

namespace Hideout.Game.Game.Levels;

/// <summary>What a box is, so the renderer can shape and colour it; every kind blocks movement and sight.</summary>
public enum PropKind
{
    Wall,
    Hedge,
    Fence,
    Crate,
    Sofa,
    Table,
    Shelf,
    Bed,
    Plant,
    Counter,
    Desk,
    Cabinet,
    Pillar,
    Barrel,
    Car,
}

public readonly record struct RgbColor(byte R, byte G, byte B)
{
    /// <summary>Reads "#rrggbb"; returns false for anything else.</summary>
    public static bool TryParse(string text, out RgbColor color)
    {
        color = default;
        if (!Hideout.Engine.Rendering.Color.TryParseHex(text, out var parsed)) return false;
        var (r, g, b, _) = parsed.ToBytes();
        color = new RgbColor(r, g, b);
        return true;
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}";
}

/// <summary>A walkable floor rectangle at height 0, given by its centre and size in the ground plane.</summary>
public sealed record LevelFloor(Vector2 Center, Vector2 Size, RgbColor? Color)
{
    public bool Contains(float x, float z) =>
        MathF.Abs(x - Center.X) <= Size.X / 2f && MathF.Abs(z - Center.Y) <= Size.Y / 2f;
}

/// <summary>A solid box: a wall, a hedge or a piece of furniture. Rotation is about the vertical axis, in degrees.</summary>
public sealed record LevelBox(PropKind Kind, Vector3 Center, Vector3 Size, float RotationY, RgbColor? Color)
{
    /// <summary>Distance in the ground plane from a point to the box's footprint; 0 inside it.</summary>
    public float GroundDistance(float x, float z)
    {
        // Bring the point into the box's own frame; a positive y angle turns right (clockwise seen from above).
        var angle = -RotationY * MathF.PI / 180f;
        var dx = x - Center.X;
        var dz = z - Center.Z;
        var localX = dx * MathF.Cos(angle) + dz * MathF.Sin(angle);
        var localZ = -dx * MathF.Sin(angle) + dz * MathF.Cos(angle);
        var outX = MathF.Max(MathF.Abs(localX) - Size.X / 2f, 0f);
        var outZ = MathF.Max(MathF.Abs(localZ) - Size.Z / 2f, 0f);
        return MathF.Sqrt(outX * outX + outZ * outZ);
    }
}

/// <summary>One vent of a pair: where characters fall in, and where characters arriving through it land.</summary>
public sealed record TeleportHoleSpot(Vector3 Position, Vector3 Landing, float VentSize);

/// <summary>Two vents that lead into each other.</summary>
public sealed record TeleportHolePair(TeleportHoleSpot First, TeleportHoleSpot Second);

/// <summary>A puddle that leaves footprints on whoever walks through it.</summary>
public sealed record PuddleSpot(Vector3 Position, float Radius);
