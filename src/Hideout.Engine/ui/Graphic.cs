using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Engine.UI;

/// <summary>Something drawn in a widget's rectangle; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public Color color { get => Color; set => Color = value; }
    public bool RaycastTarget { get; set; } = true;
    public bool raycastTarget { get => RaycastTarget; set => RaycastTarget = value; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;
    public RectTransform rectTransform => RectTransform;

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>The colour to draw with: own colour, tinted by a button that targets it, faded by canvas groups.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Runtime.CurrentOrNull?.FindService<SignalPalette>()?.Apply(Color) ?? Color;
            if (GetComponent<Selectable>() is { } selectable && selectable.TargetGraphic == this) c *= selectable.CurrentTint;
            return c with { A = c.A * UiTree.GroupAlpha(GameObject) };
        }
    }
}
