using System.Numerics;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Settings;

/// <summary>
/// A settings row: its caption, and its value between a "&lt;" and a "&gt;" button. Focused, Left and Right step
/// the value and Enter steps it forward; the mouse uses the two buttons.
/// </summary>
public sealed class SettingStepper : Selectable
{
    public const float Height = 52f;

    public Text caption = null!;
    public Text value = null!;
    public Button btnLess = null!;
    public Button btnMore = null!;

    /// <summary>Moves the value one step (−1 or +1).</summary>
    public Action<int> Step = _ => { };
    /// <summary>The value as the row shows it.</summary>
    public Func<string> Read = () => "";

    public static SettingStepper Build(RectTransform parent, string name, string label, Vector2 position, float width)
    {
        var row = Panel(parent, name, Center, new Vector2(width, Height), position, Palette.PanelLight, 14f);
        var stepper = row.GameObject.AddComponent<SettingStepper>();
        var rt = row.RectTransform;
        stepper.caption = Label(rt, "Caption", label, new Vector2(0f, 0.5f), new Vector2(width * 0.5f, Height), new Vector2(16f, 0f), 26f, bold: true);
        stepper.caption.Alignment = TextAnchor.MiddleLeft;
        float valueWidth = width * 0.5f - 110f;
        stepper.btnMore = Button(rt, "More", ">", new Vector2(1f, 0.5f), new Vector2(44f, 40f), new Vector2(-8f, 0f), Palette.Secondary, out _, 28f);
        stepper.value = Label(rt, "Value", "", new Vector2(1f, 0.5f), new Vector2(valueWidth, Height), new Vector2(-60f, 0f), 26f);
        stepper.btnLess = Button(rt, "Less", "<", new Vector2(1f, 0.5f), new Vector2(44f, 40f), new Vector2(-68f - valueWidth, 0f), Palette.Secondary, out _, 28f);
        // The row takes the focus; its buttons are for the mouse.
        stepper.btnLess.Navigable = stepper.btnMore.Navigable = false;
        stepper.btnLess.OnClick.AddListener(() => stepper.Move(-1));
        stepper.btnMore.OnClick.AddListener(() => stepper.Move(1));
        return stepper;
    }

    public void Refresh() => value.Value = Read();

    public void Move(int direction)
    {
        Step(direction);
        Refresh();
    }

    public override void OnSubmit() => Move(1);

    public override bool OnNavigateSideways(int direction)
    {
        Move(direction);
        return true;
    }
}
