using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

public sealed partial class EventSystem
{
    private Vector2 lastRayPosition;
    private GameObject? lastRayHit;
    private bool lastRayValid;

    /// <summary>
    /// The hover test and the held pointer's move ask about the same point each frame; between them nothing can
    /// change the interface unless a handler runs, and every handler call forgets the answer.
    /// </summary>
    private GameObject? RaycastThisFrame(Vector2 screen)
    {
        if (lastRayValid && lastRayPosition == screen) return lastRayHit;
        lastRayHit = Raycast(screen);
        lastRayPosition = screen;
        lastRayValid = true;
        return lastRayHit;
    }

    private void ForgetRaycast()
    {
        lastRayValid = false;
        lastRayHit = null;
    }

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
        // One pass over the object's components for the three kinds a hit depends on: this runs for every widget
        // under every pointer every frame, and a look-up by generic type per kind cost more than the walk itself.
        CanvasGroup? group = null;
        RectMask? mask = null;
        Graphic? graphic = null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Graphic g) graphic ??= g;
            else if (c is CanvasGroup cg) group ??= cg;
            else if (c is RectMask m) mask ??= m;
        }
        if (group is { BlocksRaycasts: false }) return null;
        if (mask is not null && mask.Enabled && !mask.RectTransform.ContainsScreenPoint(screen)) return null;

        var children = node.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i], screen);
            if (hit is not null) return hit;
        }
        if (graphic is { Enabled: true, RaycastTarget: true } && graphic.RectTransform.ContainsScreenPoint(screen)) return go;
        return null;
    }
}
