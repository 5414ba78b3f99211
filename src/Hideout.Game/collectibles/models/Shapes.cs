/*
 * Builds models from primitive solids: each Add call hangs one new child object, named after its
 * shape, under the parent and returns its renderer for further changes.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Collectibles.Models;

/// <summary>Small helpers for models made of primitive solids.</summary>
internal static class Shapes
{
    public static ShapeRenderer Add(GameObject parent, PrimitiveShape shape, Color color, Vector3 size,
        Vector3 offset = default, Vector3 euler = default, bool emissive = false)
    {
        var part = new GameObject(shape.ToString(), parent.Transform);
        // Size, offset and rotation go to the renderer, not to the child's transform, so code that
        // moves the part must not expect to find them there.
        return part.AddComponent(new ShapeRenderer(shape, color)
        {
            Size = size,
            Offset = offset,
            Rotation = MathUtil.Euler(euler),
            Emissive = emissive,
        });
    }

    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    public static readonly Color DarkGold = Color.FromBytes(214, 150, 20);
    public static readonly Color Cardboard = Color.FromBytes(190, 140, 80);
    public static readonly Color CardboardDark = Color.FromBytes(150, 105, 60);
}
