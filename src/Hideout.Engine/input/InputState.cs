using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Input;

/// <summary>
/// The input of the current frame, written by a backend (the window, or a test) before the runtime steps and
/// read by widgets and game code during the step. Pointers that were held and are no longer reported stay one
/// frame in the Ended phase, so every press is seen to begin and to end.
/// </summary>
public sealed class InputState : IFrameSystem
{
    private readonly List<Pointer> pointers = new();
    private readonly List<Pointer> previous = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldBefore = new();
    private readonly HashSet<Key> repeated = new();
    private readonly List<char> typed = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly List<(int Id, Vector2 Position)> contacts = new();
    private bool mouseMoved;

    /// <summary>The pointer id of the held left mouse button; touch backends number fingers from 1.</summary>
    public const int MousePointerId = 0;

    public FramePhase Phase => FramePhase.EarlyUpdate;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The mouse position (y up), or null when no mouse is present or it left the window.</summary>
    public Vector2? MousePosition { get; private set; }

    public IReadOnlyList<Pointer> Pointers => pointers;
    public int PointerCount => pointers.Count;
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>Asked by the game while playing; the window backend keeps the cursor inside the window while it has the focus.</summary>
    public bool ConfinePointer { get; set; }

    /// <summary>The first controller, as the backend reported it this frame.</summary>
    public GamepadFrame Gamepad { get; } = new();

    /// <summary>The device the player touched last; an unplugged controller hands back to keyboard and mouse.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    public Pointer GetPointer(int index) => pointers[index];

    public bool TryGetPointerById(int id, out Pointer pointer)
    {
        foreach (var p in pointers)
            if (p.Id == id) { pointer = p; return true; }
        pointer = default;
        return false;
    }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => held.Contains(key) && !heldBefore.Contains(key);
    public bool GetKeyUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>Pressed this frame or auto-repeated by the device while held: for text editing keys.</summary>
    public bool GetKeyTyped(Key key) => GetKeyDown(key) || repeated.Contains(key);

    /// <summary>A key pressed this frame (the lowest-numbered one when several are), or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        var first = Key.None;
        foreach (var key in held)
            if (!heldBefore.Contains(key) && (first == Key.None || key < first)) first = key;
        return first;
    }

    public bool GetMouseButton(MouseButton b) => buttons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => buttons[(int)b] && !buttonsBefore[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !buttons[(int)b] && buttonsBefore[(int)b];

    // ---- written by the backend, once per frame before the step ------------------------------------

    /// <summary>Starts a new frame of device state: typed text and repeats are cleared; keys and contacts are then reported afresh.</summary>
    public void BeginFrame(Vector2 screenSize)
    {
        if (screenSize.X > 0 && screenSize.Y > 0) ScreenSize = screenSize;
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        held.Clear();
        repeated.Clear();
        typed.Clear();
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        Array.Clear(buttons);
        contacts.Clear();
        mouseMoved = false;
        Gamepad.Begin();
    }

    public void SetKey(Key key, bool down = true)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    public void RepeatKey(Key key) => repeated.Add(key);

    public void AddTypedCharacter(char c) => typed.Add(c);

    public void SetMouse(Vector2? position, bool left, bool right = false, bool middle = false)
    {
        mouseMoved = position is not null && MousePosition is not null && position != MousePosition;
        MousePosition = position;
        buttons[0] = left;
        buttons[1] = right;
        buttons[2] = middle;
    }

    /// <summary>Reports a finger (or held mouse button) touching the screen this frame.</summary>
    public void AddContact(int id, Vector2 position) => contacts.Add((id, position));

    // ---- run at the start of the step ----------------------------------------------------------------

    public void Run(Runtime runtime)
    {
        ResolvePointers(runtime.Clock.UnscaledDeltaTime);
        NoteDevice();
    }

    private void NoteDevice()
    {
        if (!Gamepad.Connected) LastDevice = InputDevice.KeyboardMouse;
        else if (Gamepad.AnyActivity) LastDevice = InputDevice.Gamepad;
        if (held.Count > 0 || contacts.Count > 0 || mouseMoved) LastDevice = InputDevice.KeyboardMouse;
    }

    private void ResolvePointers(float deltaTime)
    {
        previous.Clear();
        foreach (var p in pointers)
            if (p.Phase != PointerPhase.Ended) previous.Add(p);
        pointers.Clear();

        foreach (var (id, position) in contacts)
        {
            var before = FindPrevious(id);
            if (before is null)
            {
                pointers.Add(new Pointer(id, position, Vector2.Zero, deltaTime, PointerPhase.Began));
                continue;
            }
            var delta = position - before.Value.Position;
            var phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            pointers.Add(new Pointer(id, position, delta, deltaTime, phase));
        }
        foreach (var p in previous)
        {
            bool stillDown = false;
            foreach (var (id, _) in contacts)
                if (id == p.Id) { stillDown = true; break; }
            if (!stillDown) pointers.Add(p with { DeltaPosition = Vector2.Zero, DeltaTime = deltaTime, Phase = PointerPhase.Ended });
        }
    }

    private Pointer? FindPrevious(int id)
    {
        foreach (var p in previous)
            if (p.Id == id) return p;
        return null;
    }
}
