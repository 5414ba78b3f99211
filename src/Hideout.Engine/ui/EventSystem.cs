using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;

namespace Hideout.Engine.UI;

/// <summary>
/// Lays out the canvases and turns pointers into widget events at the start of every frame. The widget under a
/// pointer is the topmost raycast target: canvases by sort order, later siblings above earlier ones, children
/// above their parent. Events go to the nearest handler at or above the hit object.
/// </summary>
public sealed partial class EventSystem : IFrameSystem
{
    private readonly InputState input;
    private readonly CanvasRegistry canvasRegistry;
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, Press> presses = new();
    private readonly Dictionary<int, IPointerEnterHandler?> hovered = new();
    private readonly Dictionary<int, GameObject?> lastHit = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<int> stale = new();
    private readonly List<Selectable> shortcutPass = new();
    private const int MouseHoverId = -1;
    private int? laidOutVersion;
    private Vector2 laidOutScreen;

    public EventSystem()
    {
        // Created after the input so its pointers are resolved before this system reads them.
        input = Runtime.Current.Service<InputState>();
        canvasRegistry = Runtime.Current.Service<CanvasRegistry>();
    }

    public static EventSystem Current => Runtime.Current.Service<EventSystem>();

    public FramePhase Phase => FramePhase.EarlyUpdate;

    /// <summary>Pixels a press must travel before it becomes a drag and stops counting as a click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The widget holding keyboard focus (a text field being edited), if any.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Summed movement this frame of pointers whose press began over no widget: the drag-to-turn input.</summary>
    public Vector2 FreeDragDelta { get; private set; }

    private sealed class Press
    {
        public readonly PointerEventData Data = new();
        public IPointerDownHandler? Down;
        public IPointerUpHandler? Up;
        public IPointerClickHandler? Click;
        public Component? Drag;
        public bool BeganOverWidget;
    }

    public void Run(Runtime runtime)
    {
        ForgetRaycast();
        LayoutAll();
        FreeDragDelta = Vector2.Zero;
        UpdateHover(MouseHoverId, input.MousePosition);
        for (int i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            switch (p.Phase)
            {
                case PointerPhase.Began:
                    Begin(p);
                    break;
                case PointerPhase.Moved:
                case PointerPhase.Stationary:
                    Move(p);
                    break;
                case PointerPhase.Ended:
                    End(p);
                    break;
            }
            if (p.Id != InputState.MousePointerId)
                UpdateHover(p.Id, p.Phase == PointerPhase.Ended ? null : p.Position);
        }
        DropVanishedPresses();
        RunShortcuts();
        RunFocus();
    }

    /// <summary>
    /// Lays out every canvas for the current screen; the painter calls it again after the frame's changes. A
    /// frame in which no widget, canvas or the screen changed keeps the last layout.
    /// </summary>
    public void LayoutAll()
    {
        canvasRegistry.GetRootCanvasesInDrawOrder(canvases);
        int version = LayoutVersion.Current;
        var screen = input.ScreenSize;
        if (version == laidOutVersion && screen == laidOutScreen) return;
        laidOutVersion = version;
        laidOutScreen = screen;
        foreach (var c in canvases) c.Layout(screen);
    }

    /// <summary>Whether the pointer (or, for -1, the mouse) is over a widget that catches the pointer.</summary>
    public bool IsPointerOverGameObject(int pointerId = MouseHoverId) =>
        lastHit.TryGetValue(pointerId, out var hit) && hit is not null;

    /// <summary>Whether the press of this pointer began over a widget (drags that did not are free drags).</summary>
    public bool PressBeganOverWidget(int pointerId) => presses.TryGetValue(pointerId, out var press) && press.BeganOverWidget;

    public void SetSelected(GameObject? target)
    {
        if (Selected == target) return;
        ForgetRaycast();
        var old = Selected;
        Selected = target;
        if (old.IsAlive()) FindHandler<IDeselectHandler>(old, exact: true)?.OnDeselect();
        if (target.IsAlive()) FindHandler<ISelectHandler>(target, exact: true)?.OnSelect();
    }

    internal void Register(Selectable selectable)
    {
        if (selectables.Contains(selectable)) return;
        selectables.Add(selectable);
        selectablesVersion++;
    }

    internal void Unregister(Selectable selectable)
    {
        if (selectables.Remove(selectable)) selectablesVersion++;
    }

    private void Begin(Pointer p)
    {
        ForgetRaycast();
        // A click means the mouse is in use: the keyboard focus steps aside until navigation is used again.
        SetFocus(null);
        navigating = false;
        var hit = Raycast(p.Position);
        lastHit[p.Id] = hit;
        var press = new Press { BeganOverWidget = hit is not null };
        presses[p.Id] = press;
        var data = press.Data;
        data.PointerId = p.Id;
        data.Position = p.Position;
        data.PressPosition = p.Position;
        data.Delta = Vector2.Zero;
        data.Hovered = hit;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;

        var selectTarget = FindHandler<ISelectHandler>(hit) as Component;
        SetSelected(selectTarget?.GameObject);

        press.Down = FindHandler<IPointerDownHandler>(hit);
        press.Click = FindHandler<IPointerClickHandler>(hit);
        press.Up = press.Down as IPointerUpHandler ?? FindHandler<IPointerUpHandler>(hit);
        data.PointerPress = (press.Down as Component ?? press.Click as Component)?.GameObject;
        press.Drag = FindHandler<IDragHandler>(hit) as Component ?? FindHandler<IBeginDragHandler>(hit) as Component;
        press.Down?.OnPointerDown(data);
        if (press.Drag is IInitializePotentialDragHandler init && IsLive(press.Drag)) init.OnInitializePotentialDrag(data);
    }

    private void Move(Pointer p)
    {
        if (!presses.TryGetValue(p.Id, out var press)) return;
        var data = press.Data;
        data.Delta = p.Position - data.Position;
        data.Position = p.Position;
        data.Hovered = lastHit[p.Id] = RaycastThisFrame(p.Position);
        if (!press.BeganOverWidget) FreeDragDelta += data.Delta;
        if (press.Drag is null || !IsLive(press.Drag)) return;

        if (!data.Dragging)
        {
            bool far = Vector2.Distance(p.Position, data.PressPosition) >= DragThreshold;
            if (!far && data.UseDragThreshold) return;
            if (data.Delta == Vector2.Zero && !far) return;
            data.Dragging = true;
            if (press.Down is not null && press.Down != press.Drag as IPointerDownHandler)
            {
                // The drag takes the press over from a button inside a scroll view: release the button, no click.
                Call(press.Up, data, static (h, d) => h.OnPointerUp(d));
                press.Up = null;
                press.Down = null;
                data.EligibleForClick = false;
            }
            else if (far) data.EligibleForClick = false;
            Call(press.Drag as IBeginDragHandler, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Delta != Vector2.Zero) Call(press.Drag as IDragHandler, data, static (h, d) => h.OnDrag(d));
    }

    private void End(Pointer p)
    {
        if (!presses.Remove(p.Id, out var press)) return;
        ForgetRaycast();
        var data = press.Data;
        data.Delta = p.Position - data.Position;
        data.Position = p.Position;
        var hit = Raycast(p.Position);
        data.Hovered = hit;
        lastHit.Remove(p.Id);
        Call(press.Up, data, static (h, d) => h.OnPointerUp(d));
        if (data.EligibleForClick && press.Click is not null && FindHandler<IPointerClickHandler>(hit) == press.Click)
            Call(press.Click, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging) Call(press.Drag as IEndDragHandler, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
    }

    /// <summary>Presses whose pointer disappeared without an Ended phase (a backend reset) end quietly.</summary>
    private void DropVanishedPresses()
    {
        stale.Clear();
        foreach (var id in presses.Keys)
            if (!input.TryGetPointerById(id, out _)) stale.Add(id);
        foreach (var id in stale)
        {
            var press = presses[id];
            presses.Remove(id);
            lastHit.Remove(id);
            Call(press.Up, press.Data, static (h, d) => h.OnPointerUp(d));
            if (press.Data.Dragging) Call(press.Drag as IEndDragHandler, press.Data, static (h, d) => h.OnEndDrag(d));
        }
    }

    private void UpdateHover(int id, Vector2? position)
    {
        GameObject? hit = position is { } pos ? RaycastThisFrame(pos) : null;
        if (id == MouseHoverId) lastHit[id] = hit;
        var target = FindHandler<IPointerEnterHandler>(hit);
        hovered.TryGetValue(id, out var previous);
        if (previous == target) return;
        var data = new PointerEventData { PointerId = id, Position = position ?? Vector2.Zero, Hovered = hit };
        if (previous is IPointerExitHandler exit) Call(exit, data, static (h, d) => h.OnPointerExit(d));
        hovered[id] = target;
        Call(target, data, static (h, d) => h.OnPointerEnter(d));
    }

    private void RunShortcuts()
    {
        if (selectables.Count == 0) return;
        // A shortcut may open or close a screen and so change the list; walk a copy kept from frame to frame.
        shortcutPass.Clear();
        shortcutPass.AddRange(selectables);
        foreach (var selectable in shortcutPass)
        {
            bool pressed = selectable.ShortcutKey != Key.None && input.GetKeyDown(selectable.ShortcutKey)
                || selectable.ShortcutAction is { } action && Bindings.IsPressed(input, action);
            if (!pressed) continue;
            if (!selectable.IsInteractable() || !IsUncovered(selectable)) continue;
            selectable.OnShortcut();
        }
        shortcutPass.Clear();
    }

    /// <summary>A shortcut works only a widget the player could click: its middle is not under another widget.</summary>
    private bool IsUncovered(Selectable selectable)
    {
        var rt = selectable.GetComponent<RectTransform>();
        if (rt is null) return false;
        var hit = Raycast(rt.ScreenRect.Center);
        return hit is not null && hit.Transform.IsChildOf(selectable.Transform);
    }

    // The event data goes in as an argument so the calls are static lambdas: no closure is made per pointer per frame.
    private void Call<T>(T? handler, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (handler is null || !IsLive(handler)) return;
        ForgetRaycast();
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            Log.Error($"UI handler {handler} failed: {e}");
        }
    }

    private static bool IsLive(object handler) => handler is Component c && c.IsAlive() && c.IsAttached &&
        c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    /// <summary>The nearest live component of the kind at or above the object (only on it when exact).</summary>
    public static T? FindHandler<T>(GameObject? go, bool exact = false) where T : class
    {
        for (var t = go?.Transform; t is not null; t = exact ? null : t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && IsLive(handler)) return handler;
        }
        return null;
    }
}
