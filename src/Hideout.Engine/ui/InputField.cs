/*
 * Keeps an editable string and a caret index, and turns the keys of each frame into edits while
 * the field has focus. Focus is asked for through the EventSystem, but IsFocused changes only in
 * OnSelect and OnDeselect, and Update does nothing until it is set. Typing, deletion and
 * assignment from code all end in SetText, which applies the limit, clamps the caret and raises
 * OnValueChanged.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;

namespace Hideout.Engine.UI;

using Input = Hideout.Engine.Input.Input;

/// <summary>
/// A one-line text box. Pressing it takes the keyboard focus; typed characters go in at the caret; Enter or a
/// press elsewhere ends the edit and reports the text.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private string value = "";
    private int caret;
    private float focusedAt;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> onValueChanged => OnValueChanged;
    public UIEvent<string> onEndEdit => OnEndEdit;

    public string Placeholder { get; set; } = "";
    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public float FontSize { get; set; } = Hideout.Engine.UI.Text.DefaultFontSize;
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public bool IsFocused { get; private set; }
    public bool isFocused => IsFocused;

    public string Text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    public string text { get => Text; set => Text = value; }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    /// <summary>Blinks twice a second while focused.</summary>
    public bool CaretVisible => IsFocused && (Time.unscaledTime - focusedAt) % 1f < 0.5f;

    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    public void ActivateInputField() => EventSystem.Current.SetSelected(GameObject);

    /// <summary>
    /// The check keeps a field that is being disabled from clearing a selection held by another
    /// object.
    /// </summary>
    public void DeactivateInputField()
    {
        if (EventSystem.Current.Selected == GameObject) EventSystem.Current.SetSelected(null);
    }

    public void OnSelect()
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        // Restarts the blink, so the caret shows at once: CaretVisible holds for the first half of
        // each second counted from here.
        focusedAt = Time.unscaledTime;
        caret = value.Length;
    }

    public void OnDeselect()
    {
        // A selection that OnSelect refused never set IsFocused, so it ends without an OnEndEdit.
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(value);
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Hideout.Engine.Input.Input.State;
        foreach (char c in input.TypedCharacters)
            if (!char.IsControl(c)) Insert(c);
        if (input.GetKeyTyped(Key.Backspace) && caret > 0)
        {
            // Stepping back first makes Remove take the character before the caret: "abc" with
            // caret 2 becomes "ac" with caret 1.
            caret--;
            SetText(value.Remove(caret, 1), notify: true);
        }
        if (input.GetKeyTyped(Key.Delete) && caret < value.Length) SetText(value.Remove(caret, 1), notify: true);
        if (input.GetKeyTyped(Key.Left)) CaretPosition = caret - 1;
        if (input.GetKeyTyped(Key.Right)) CaretPosition = caret + 1;
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = value.Length;
        // Handled last, so OnEndEdit reports text that includes this frame's edits.
        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private void Insert(char c)
    {
        // Without this, SetText would cut the end instead: at limit 3, x typed after the a of
        // "abc" would give "axb".
        if (CharacterLimit > 0 && value.Length >= CharacterLimit) return;
        int at = caret;
        SetText(value.Insert(at, c.ToString()), notify: true);
        caret = at + 1;
    }

    private void SetText(string? text, bool notify)
    {
        text ??= "";
        // Cut before comparing, so assigning "abcd" over "abc" at limit 3 raises no event.
        if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
        if (text == value) return;
        value = text;
        caret = Math.Clamp(caret, 0, value.Length);
        if (notify) OnValueChanged.Invoke(value);
    }
}
