using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;

namespace Hideout.Engine.UI;

/// <summary>
/// Keyboard and controller focus: the arrow keys, the d-pad or a flick of the left stick move the focus to the
/// nearest usable widget in that direction on the front-most screen, and Enter or the A button works it. Only
/// widgets the player could click take part: usable, navigable and not covered by another screen.
/// </summary>
public sealed partial class EventSystem
{
    private const float StickFlick = 0.6f;
    // Sideways distance counts double, so the focus prefers the widget straight ahead over a nearer one aside.
    private const float SidewaysWeight = 2f;
    private const float InLineSidewaysWeight = 0.25f;

    private readonly List<Selectable> candidates = new();
    private KeyBindings? bindings;
    private int selectablesVersion;
    private int searchedVersion = -1;
    private bool navigating;
    private bool stickWasCentred = true;

    private KeyBindings Bindings => bindings ??= Runtime.Current.Service<KeyBindings>();

    /// <summary>The widget holding the keyboard and controller focus, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Set while a screen reads raw keys (binding a key), so the arrows and Enter do not move the focus.</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Puts the focus on a widget (or none).</summary>
    public void SetFocus(Selectable? target)
    {
        if (target is not null) navigating = true;
        if (Focused == target) return;
        if (Focused is not null) Focused.HasFocus = false;
        Focused = target;
        if (target is not null) target.HasFocus = true;
    }

    private void RunFocus()
    {
        // A text field being edited keeps the arrows and Enter for itself.
        if (NavigationSuspended || Selected.IsAlive() && FindHandler<InputField>(Selected, exact: true) is not null) return;

        if (Focused is not null && !IsCandidate(Focused)) SetFocus(null);
        var move = NavigationInput();
        int cycle = input.GetKeyDown(Key.Tab) ? (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1) : 0;
        if (cycle != 0) navigating = true;
        bool submit = input.GetKeyDown(Key.Enter) || input.Gamepad.GetButtonDown(GamepadButton.A);
        if (move != Vector2.Zero || submit) navigating = true;

        if (Focused is null)
        {
            // Re-enter the front screen once after its widgets change (a screen opened or closed), not every frame.
            if (!navigating || (move == Vector2.Zero && !submit && cycle == 0 && searchedVersion == selectablesVersion)) return;
            searchedVersion = selectablesVersion;
            SetFocus(FirstCandidate());
            return;
        }

        if (submit)
        {
            Focused.OnSubmit();
            return;
        }
        if (cycle != 0)
        {
            SetFocus(InReadingOrder(Focused, cycle));
            return;
        }
        if (move == Vector2.Zero) return;
        if (move.Y == 0f && Focused.OnNavigateSideways(Math.Sign(move.X))) return;
        if (Nearest(Focused, move) is { } next) SetFocus(next);
    }

    /// <summary>The direction asked for this frame (y up), or zero.</summary>
    private Vector2 NavigationInput()
    {
        var pad = input.Gamepad;
        var stick = pad.LeftStick;
        bool flick = stickWasCentred && stick.Length() >= StickFlick;
        stickWasCentred = stick.Length() < StickFlick * 0.5f;
        if (input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamepadButton.DpadUp) || flick && stick.Y >= MathF.Abs(stick.X)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamepadButton.DpadDown) || flick && -stick.Y >= MathF.Abs(stick.X)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || pad.GetButtonDown(GamepadButton.DpadLeft) || flick && stick.X < 0f) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || pad.GetButtonDown(GamepadButton.DpadRight) || flick && stick.X > 0f) return Vector2.UnitX;
        if (input.GetKeyDown(Key.Tab)) return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -Vector2.UnitY : Vector2.UnitY * -1f;
        return Vector2.Zero;
    }

    /// <summary>The usable widgets of the front-most screen that has any.</summary>
    public IReadOnlyList<Selectable> FocusCandidates()
    {
        candidates.Clear();
        int front = int.MinValue;
        foreach (var s in selectables)
        {
            if (!IsCandidate(s)) continue;
            int order = RootSortOrder(s);
            if (order < front) continue;
            if (order > front)
            {
                front = order;
                candidates.Clear();
            }
            candidates.Add(s);
        }
        return candidates;
    }

    /// <summary>The screen's default widget, else the one nearest its top-left corner.</summary>
    private Selectable? FirstCandidate()
    {
        Selectable? best = null;
        foreach (var s in FocusCandidates())
        {
            if (s.DefaultFocus) return s;
            if (best is null || IsBefore(Centre(s), Centre(best))) best = s;
        }
        return best;
    }

    /// <summary>Tab and Shift+Tab: the next or previous widget in reading order, round the screen.</summary>
    private Selectable InReadingOrder(Selectable from, int step)
    {
        var ordered = FocusCandidates().ToList();
        ordered.Sort((a, b) => a == b ? 0 : IsBefore(Centre(a), Centre(b)) ? -1 : 1);
        int at = ordered.IndexOf(from);
        if (at < 0) return ordered.Count > 0 ? ordered[0] : from;
        return ordered[((at + step) % ordered.Count + ordered.Count) % ordered.Count];
    }

    private static bool IsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? a.Y > b.Y : a.X < b.X;

    /// <summary>
    /// The nearest widget ahead; widgets in line with this one (overlapping it across the direction of travel)
    /// come before any off to the side, so Right along a row of tabs stays on the row.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var fromRect = from.GetComponent<RectTransform>()!.ScreenRect;
        var origin = fromRect.Center;
        Selectable? best = null;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        foreach (var s in FocusCandidates())
        {
            if (s == from) continue;
            var rect = s.GetComponent<RectTransform>()!.ScreenRect;
            var offset = rect.Center - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            bool inLine = direction.X != 0f
                ? rect.Min.Y < fromRect.Max.Y && rect.Max.Y > fromRect.Min.Y
                : rect.Min.X < fromRect.Max.X && rect.Max.X > fromRect.Min.X;
            // In line, the nearest row or column wins; off to the side, straight ahead is worth more than near.
            float score = ahead + aside * (inLine ? InLineSidewaysWeight : SidewaysWeight);
            if (bestInLine && !inLine) continue;
            if (inLine && !bestInLine || score < bestScore)
            {
                bestScore = score;
                bestInLine = inLine;
                best = s;
            }
        }
        return best;
    }

    private bool IsCandidate(Selectable s) =>
        s.Navigable && s.IsInteractable() && s.IsAttached && IsOnScreen(s) && IsUncovered(s);

    /// <summary>Widgets slid out of the window (offers waiting to come in) are not there for the player yet.</summary>
    private bool IsOnScreen(Selectable s)
    {
        var centre = Centre(s);
        return centre.X >= 0f && centre.Y >= 0f && centre.X <= input.ScreenSize.X && centre.Y <= input.ScreenSize.Y;
    }

    private static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static int RootSortOrder(Selectable s)
    {
        Canvas? root = null;
        for (var t = s.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        return root?.SortOrder ?? 0;
    }
}
