/*
 * Raises one shared click event for both pointer clicks and shortcuts, while interactable.
 */
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>Clicks when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent onClick => OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        // EventSystem checks only that the handler is live, so a non-interactable button must be
        // refused here.
        if (IsInteractable()) OnClick.Invoke();
    }

    internal override void OnShortcut()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
