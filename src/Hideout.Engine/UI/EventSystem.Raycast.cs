/*
 * Finds the pointer's target by searching the canvases, then each one's tree, from last to first
 * and stopping at the first hit.
 */
using System.Numerics;

namespace Hideout.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>The object of the topmost graphic that catches the pointer at a screen point, if any.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitIn(canvas.Transform, screen);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? HitIn(Transform node, Vector2 screen)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return null;
        // Null here drops the whole subtree, so no child can opt back in.
        if (go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        // A point outside an enabled mask also misses every descendant, even one whose own
        // rectangle contains it.
        if (go.GetComponent<RectMask>() is { } mask && mask.Enabled && !mask.RectTransform.ContainsScreenPoint(screen)) return null;

        var children = node.Children;
        // Later siblings win, and a child wins over its parent's own graphic.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i], screen);
            if (hit is not null) return hit;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { Enabled: true, RaycastTarget: true } && graphic.RectTransform.ContainsScreenPoint(screen)) return go;
        return null;
    }
}
