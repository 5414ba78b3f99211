using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Services.RemoteConfig;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>
/// A small strip that stays up while the game's progress cannot be saved (a read-only folder, a full disk), so
/// a player never plays on believing coins are kept when they are not. It goes away by itself once a save
/// succeeds again. It reads the store's own status, which the store updates once per frame.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Prefix = "Progress is not being saved: ";
    /// <summary>Above every screen and advertisement: the one thing that must never be hidden.</summary>
    public const int SortOrder = 1100;

    public GameObject panel = null!;
    public Text txtReason = null!;
    private string? shown;

    public bool IsShowing => panel.ActiveSelf;
    public string Message => txtReason.Value;

    public static SaveProblemNotice Create(Transform parent)
    {
        var go = new GameObject("SaveProblemNotice", parent);
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        var notice = go.AddComponent<SaveProblemNotice>();
        var root = go.GetComponent<RectTransform>()!;
        // Under the top-left corner (the hiders' marks in play), clear of the title, the timer and the wallet.
        var panel = Panel(root, "Panel", TopLeft, new Vector2(390, 96), new Vector2(16, -120), new Color(0.55f, 0.12f, 0.1f, 0.92f), 10f);
        panel.RaycastTarget = false;
        notice.txtReason = Label(panel.RectTransform, "Reason", "", Center, new Vector2(366, 88), Vector2.Zero, 19f, bold: true);
        notice.txtReason.RaycastTarget = false;
        notice.panel = panel.GameObject;
        notice.panel.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        string? problem = Runtime.Current.Prefs.SaveProblem;
        if (ReferenceEquals(problem, shown)) return;
        shown = problem;
        if (problem is null)
        {
            panel.SetActive(false);
            return;
        }
        txtReason.Value = Prefix + problem;
        panel.SetActive(true);
    }
}
