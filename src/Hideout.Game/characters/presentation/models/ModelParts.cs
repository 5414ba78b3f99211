using System.Globalization;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>Small helpers the procedural models are built with: joints, primitive parts and catalogue colours.</summary>
public static class ModelParts
{
    /// <summary>An empty pivot a pose can turn; its children move with it.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = localPosition;
        return go.transform;
    }

    /// <summary>One primitive on its own child object, painted by the given skin channel.</summary>
    public static ShapeRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position,
        Color color, SkinChannel channel = SkinChannel.Fixed, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = position;
        if (euler is { } e) go.transform.LocalRotation = MathUtil.Euler(e);
        var renderer = go.AddComponent(new ShapeRenderer(shape, color) { Size = size });
        go.AddComponent(new SkinPaint { Channel = channel, BaseColor = color });
        return renderer;
    }

    /// <summary>A "#RRGGBB" catalogue colour; anything else reads as magenta so a bad entry is easy to spot.</summary>
    public static Color ParseColour(string text) => Color.TryParseHex(text, out var colour) ? colour : new Color(1f, 0f, 1f);

    public static Color Darker(Color c, float k = 0.7f) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Lighter(Color c, float k = 0.45f) => Color.Lerp(c, Color.White, k);
}
