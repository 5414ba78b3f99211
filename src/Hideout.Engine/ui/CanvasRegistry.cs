using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>The enabled canvases of the runtime, for the event system and the painter.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();

    /// <summary>The canvas area every screen is laid out to need; a larger scale would push screens off the window.</summary>
    public static readonly System.Numerics.Vector2 SmallestCanvas = new(1180f, 700f);

    /// <summary>The player's UI scale, 1 for as designed; enlarging stops where a screen would no longer fit.</summary>
    public float UiScale
    {
        get => uiScale;
        set
        {
            if (uiScale == value) return;
            uiScale = value;
            LayoutVersion.Bump();
        }
    }
    private float uiScale = 1f;

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        LayoutVersion.Bump();
    }

    internal void Remove(Canvas canvas)
    {
        if (canvases.Remove(canvas)) LayoutVersion.Bump();
    }

    /// <summary>Root canvases back to front: ascending sort order, ties in enabling order.</summary>
    public void GetRootCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) results.Add(c);
        // Insertion sort keeps ties in enabling order and is cheap for the handful of canvases a game has.
        for (int i = 1; i < results.Count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].SortOrder > item.SortOrder)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }
}
