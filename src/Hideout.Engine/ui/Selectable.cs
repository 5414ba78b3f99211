using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;

namespace Hideout.Engine.UI;

/// <summary>
/// A widget the player can press: tracks hover and press, tints its target graphic for each state and can be
/// worked by a keyboard shortcut while it is visible and uncovered.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public bool interactable { get => Interactable; set => Interactable = value; }

    /// <summary>The graphic tinted by the state; by default the one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.6f, 0.6f);

    /// <summary>A key that works the widget as a click does (grab hands, confirm buttons).</summary>
    public Key ShortcutKey { get; set; } = Key.None;

    /// <summary>An action whose bound keys and controller buttons work the widget as a click does.</summary>
    public InputAction? ShortcutAction { get; set; }

    /// <summary>Whether focus navigation (arrow keys, d-pad) stops here; widgets worked by shortcuts opt out.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Picked first when focus navigation enters the screen this widget is on.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>Holds the keyboard and controller focus; Enter or the A button works it.</summary>
    public bool HasFocus { get; internal set; }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Usable now: interactable, enabled, active and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiTree.GroupsInteractable(GameObject);

    public Color CurrentTint =>
        !IsInteractable() ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsPressed || IsHovered || HasFocus ? HighlightedTint
        : NormalTint;

    protected override void OnEnable() => Runtime.Current.Service<EventSystem>().Register(this);

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        HasFocus = false;
        Runtime.Current.Service<EventSystem>().Unregister(this);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>What the shortcut key does.</summary>
    internal virtual void OnShortcut() { }

    /// <summary>Enter or the A button on the focused widget; by default what its shortcut does.</summary>
    public virtual void OnSubmit() => OnShortcut();

    /// <summary>
    /// Left or right on the focused widget: a widget that changes a value by steps takes the move and returns
    /// true; others let the focus move on.
    /// </summary>
    public virtual bool OnNavigateSideways(int direction) => false;
}
