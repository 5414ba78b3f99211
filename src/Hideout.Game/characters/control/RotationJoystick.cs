using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;

namespace Hideout.Game.Characters.Control;

/// <summary>
/// The full-screen surface behind the controls: the first finger that presses it turns the player's view by
/// dragging, and the controller's right stick turns it too. <see cref="delta"/> is the turning rate in screen
/// fractions per second, recomputed every frame.
/// </summary>
public sealed class RotationJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float MinimumRate = 0.01f;
    /// <summary>A stick pushed all the way turns as a drag across this share of the screen each second does.</summary>
    public const float StickTurnRate = 0.6f;

    private int pointerId;

    private sealed class Shared
    {
        public Vector2 Delta;
        public bool IsPointerDown;
        public RotationJoystick? Instance;
    }

    // One per runtime, so parallel games (and tests) never share a finger.
    private static Shared State => Runtime.Current.Service<Shared>();

    public static Vector2 delta
    {
        get => State.Delta;
        set => State.Delta = value;
    }

    public static bool isPointerDown
    {
        get => State.IsPointerDown;
        set => State.IsPointerDown = value;
    }

    public static RotationJoystick? RotationJoystickInstance => State.Instance;

    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        State.Instance = this;
        gameObject.SetActive(false);
    }

    protected override void OnEnable() => isPointerDown = false;

    protected override void Update()
    {
        var state = State;
        state.Delta = Input.State.Gamepad.RightStick * StickTurnRate;
        if (!state.IsPointerDown) return;
        int touches = Input.touchCount;
        if (touches == 0 || pointerId >= touches || pointerId < 0) return;
        var touch = Input.GetTouch(pointerId);
        if (touch.Phase != PointerPhase.Moved || touch.DeltaTime <= 0f) return;
        var rate = touch.DeltaPosition / touch.DeltaTime;
        rate = new Vector2(rate.X / Input.ScreenWidth, rate.Y / Input.ScreenHeight);
        if (rate.Length() >= MinimumRate) state.Delta += rate;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerDown) return;
        isPointerDown = true;
        pointerId = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        isPointerDown = false;
        delta = Vector2.Zero;
    }
}
