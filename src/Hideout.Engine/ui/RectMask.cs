using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>Clips the drawing and the hit area of its children to its own rectangle (scroll view viewports).</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }
}
