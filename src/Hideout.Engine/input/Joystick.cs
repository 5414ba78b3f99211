using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;

namespace Hideout.Engine.Input;

/// <summary>
/// The on-screen stick: a background circle (this widget) and a handle child. Dragging from the circle sets
/// both axes from -1 to 1 by the handle's offset; releasing zeroes them. The keys bound to the moves and the
/// controller's left stick add on top, so keyboard and controller walk with the same axes. A disabled or hidden
/// stick reads zero.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private Vector2 dragInput;

    /// <summary>The name the game looks the stick up by ("Movement").</summary>
    public string JoystickName { get; set; } = "";
    public RectTransform? Handle { get; set; }
    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Deflections below this fraction count as none.</summary>
    public float DeadZone { get; set; } = 0.05f;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Drag plus keys, each axis clamped to -1..1; zero while the stick is disabled or hidden.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsActiveAndEnabled) return Vector2.Zero;
            var v = dragInput + KeyboardInput() + Input.State.Gamepad.LeftStick;
            return new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
        }
    }

    public bool IsHeld { get; private set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>The stick registered under a name, or null.</summary>
    public static Joystick? Find(string name) => Runtime.Current.Service<JoystickRegistry>().Find(name);

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        Runtime.Current.Service<JoystickRegistry>().Add(this);
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        Runtime.CurrentOrNull?.Service<JoystickRegistry>().Remove(this);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (Handle is null) return;
        Handle.AnchoredPosition = Direction * RectTransform.LaidOutRect.Width / 2f * HandleRange;
    }

    private void Release()
    {
        IsHeld = false;
        dragInput = Vector2.Zero;
    }

    private void Follow(Vector2 screen)
    {
        var rt = RectTransform;
        var centre = rt.LocalToScreenPoint(rt.LaidOutRect.Center);
        float radius = rt.ScreenRect.Width / 2f * HandleRange;
        if (radius <= 0f) return;
        var v = (screen - centre) / radius;
        float length = v.Length();
        if (length > 1f) v /= length;
        dragInput = length < DeadZone ? Vector2.Zero : v;
    }

    private static Vector2 KeyboardInput()
    {
        var input = Input.State;
        var keys = Runtime.Current.Service<KeyBindings>();
        float x = (keys.IsHeld(input, InputAction.MoveRight) ? 1f : 0f) - (keys.IsHeld(input, InputAction.MoveLeft) ? 1f : 0f);
        float y = (keys.IsHeld(input, InputAction.MoveForward) ? 1f : 0f) - (keys.IsHeld(input, InputAction.MoveBack) ? 1f : 0f);
        return new Vector2(x, y);
    }
}
