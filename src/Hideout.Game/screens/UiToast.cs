using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>A short line at the top of the window ("Screenshot saved: ..."), gone after a moment; it catches no clicks.</summary>
public sealed class UiToast : Behaviour
{
    public const float ShowSeconds = 2.5f;

    public GameObject panel = null!;
    public Text txtMessage = null!;
    private float remaining;

    public static UiToast? Current => Runtime.CurrentOrNull?.FindService<UiToastHolder>()?.Toast;

    public static UiToast Create(Transform parent)
    {
        var go = new GameObject("UiToast", parent);
        go.AddComponent<Canvas>().SortOrder = 95;
        var toast = go.AddComponent<UiToast>();
        // At the top, over the title for a moment, so it never hides a button and stands out on any screen.
        var box = Panel(go.GetComponent<RectTransform>()!, "Panel", Top, new Vector2(900, 56), new Vector2(0, -10), Palette.Accent, 18f);
        box.RaycastTarget = false;
        toast.txtMessage = Label(box.RectTransform, "Message", "", Center, new Vector2(880, 52), Vector2.Zero, 28f, bold: true, color: Palette.TextDark);
        toast.txtMessage.Shadow = false;
        toast.panel = box.GameObject;
        toast.panel.SetActive(false);
        Runtime.Current.Service<UiToastHolder>().Toast = toast;
        return toast;
    }

    public void Show(string message)
    {
        txtMessage.Value = message;
        remaining = ShowSeconds;
        panel.SetActive(true);
    }

    protected override void Update()
    {
        if (!panel.ActiveSelf) return;
        // Counted in real time, so it also goes while the game is paused under the settings.
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f) panel.SetActive(false);
    }
}

/// <summary>Where the window finds the toast it was given, without searching the scene.</summary>
public sealed class UiToastHolder
{
    public UiToast? Toast { get; set; }
}
