/*
 * Walks from an object up through its parents, starting with the object itself, and combines the
 * canvas groups it meets: alphas multiply, while a single false flag settles the answer for
 * everything beneath it.
 */
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>What the canvas groups above an object say about it.</summary>
public static class UiTree
{
    /// <summary>
    /// Two nested groups at 0.5 give 0.25; no group gives 1.
    /// </summary>
    public static float GroupAlpha(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        return alpha;
    }

    public static bool GroupsInteractable(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    public static bool GroupsBlockRaycasts(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return false;
        return true;
    }
}
