using Hideout.Engine.Input;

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

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Usable now: interactable, enabled, active and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiTree.GroupsInteractable(GameObject);

    public Color CurrentTint =>
        !IsInteractable() ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsPressed || IsHovered ? HighlightedTint
        : NormalTint;

    protected override void OnEnable() => Runtime.Current.Service<EventSystem>().Register(this);

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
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
}
