using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>The noticing marker: a bold "!" on a yellow badge, unlit so it reads the same by day and by night.</summary>
public static class IndicatorModel
{
    private static readonly Color Badge = Color.FromHex(0xFFD23F);
    private static readonly Color Mark = Color.FromHex(0xD7263D);

    /// <summary>An inactive marker object above the head, ready to be shown.</summary>
    public static Indicator Build(Transform root, float height)
    {
        var holder = new GameObject("Indicator", root);
        holder.transform.LocalPosition = new Vector3(0f, height, 0f);
        var art = new GameObject("Marker", holder.transform);
        var animation = art.AddComponent(new MarkerAnimation());
        Unlit(Part(art.transform, "Badge", PrimitiveShape.Sphere, new Vector3(1.3f, 1.7f, 0.2f), Vector3.Zero, Badge));
        Unlit(Part(art.transform, "Bar", PrimitiveShape.Box, new Vector3(0.28f, 0.8f, 0.3f), new Vector3(0f, 0.25f, 0.08f), Mark));
        Unlit(Part(art.transform, "Dot", PrimitiveShape.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, -0.45f, 0.08f), Mark));
        var indicator = holder.AddComponent(new Indicator { animation = animation });
        holder.SetActive(false);
        return indicator;
    }

    private static void Unlit(ShapeRenderer renderer) => renderer.Unlit = true;
}
