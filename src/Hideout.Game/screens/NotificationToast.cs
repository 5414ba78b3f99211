using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Notifications;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Game.Boot;
using Hideout.Game.Game.Flow;
using Hideout.Game.Screens.Chest;
using Hideout.Game.Screens.Tutorial;
using Hideout.Game.Services.RemoteConfig;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>
/// The desktop has no notification tray, so a reminder whose time came while the game was closed (or running)
/// slides in at the top of the window for a few seconds, one at a time. A click on it dismisses it sooner.
/// It keeps out of the way: it waits for the lobby with nothing open over it, and one interrupted by a screen
/// opening comes back afterwards for its full time.
/// </summary>
public sealed class NotificationToast : Behaviour
{
    public const float ShowSeconds = 5f;
    private const float PollSeconds = 1f;

    public GameObject panel = null!;
    public Text txtTitle = null!;
    public Text txtContent = null!;
    public Button btnDismiss = null!;
    private readonly Queue<PostedNotification> waiting = new();
    private PostedNotification? current;
    private float sincePoll = PollSeconds;
    private float shownFor;

    public bool IsShowing => panel.ActiveSelf;

    public static NotificationToast Create(Transform parent)
    {
        var go = new GameObject("NotificationToast", parent);
        go.AddComponent<Canvas>().SortOrder = 280;
        var toast = go.AddComponent<NotificationToast>();
        var root = go.GetComponent<RectTransform>()!;
        // Below the lobby's level caption and keys, between its side buttons.
        var panel = Panel(root, "Panel", Top, new Vector2(720, 140), new Vector2(0, -232), Palette.PanelLight);
        Icon(panel.RectTransform, "Icon", "gift", new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(20, 0));
        toast.txtTitle = Label(panel.RectTransform, "Title", "", new Vector2(0f, 1f), new Vector2(560, 56), new Vector2(136, -12), 34f, bold: true, color: Palette.Accent);
        toast.txtTitle.Alignment = TextAnchor.MiddleLeft;
        toast.txtContent = Label(panel.RectTransform, "Content", "", new Vector2(0f, 0f), new Vector2(560, 70), new Vector2(136, 10), 26f);
        toast.txtContent.Alignment = TextAnchor.UpperLeft;
        toast.btnDismiss = panel.GameObject.AddComponent<Button>();
        toast.btnDismiss.OnClick.AddListener(toast.ShowNext);
        toast.panel = panel.GameObject;
        toast.panel.SetActive(false);
        return toast;
    }

    protected override void Update()
    {
        // Unscaled: the settings screen pauses the game, and a reminder should not wait for it.
        float dt = Time.unscaledDeltaTime;
        sincePoll += dt;
        if (sincePoll >= PollSeconds)
        {
            sincePoll = 0f;
            foreach (var arrived in LocalNotificationService.Current.TakeArrived()) waiting.Enqueue(arrived);
        }
        bool busy = SomethingElseInFront();
        if (IsShowing)
        {
            if (busy)
            {
                // Put away, not dismissed: the reminder shows again in full once the moment has passed.
                panel.SetActive(false);
                shownFor = 0f;
                return;
            }
            shownFor += dt;
            if (shownFor >= ShowSeconds) ShowNext();
        }
        else if (busy) return;
        else if (current is not null) Present(current);
        else if (waiting.Count > 0) ShowNext();
    }

    /// <summary>
    /// The start-up loading screen, an advertisement, a popup that waits for an answer, a level in play or any
    /// screen over the lobby: a reminder over any of them would hide what the player is looking at. It belongs to
    /// the quiet moment in the lobby between levels.
    /// </summary>
    private bool SomethingElseInFront()
    {
        if (LoadingStartManager.ScreenUp) return true;
        if (Runtime.Current.FindService<Hideout.Engine.Services.Ads.FullScreenAdState>()?.IsShowing == true) return true;
        if (Hideout.Game.Screens.Tutorial.PopupRateGame.Current is { isShow: true } || Hideout.Game.Screens.PopupDialogCanvas.Current is { isShow: true }
            || Hideout.Game.Screens.WaitingCanvas.Current is { isShow: true })
            return true;
        if (GameManager.Instance is not { } game) return false;
        if (game.GameStateController.Current != GameState.LOBBY) return true;
        if (game.seams.Screens is not Hideout.Game.Screens.UiController ui) return false;
        return !ui.UiMainLobby.IsShow || ui.PopupRewardEndGame.IsShow || ui.ShopCharater is not null
            || ui.LuckeyWheel is { IsShow: true } || ui.PopupChestKey is { IsShow: true } || ui.Settings is { IsShow: true };
    }

    /// <summary>Puts up the next waiting reminder, or hides the toast when none waits.</summary>
    public void ShowNext()
    {
        shownFor = 0f;
        if (!waiting.TryDequeue(out var next))
        {
            current = null;
            panel.SetActive(false);
            return;
        }
        Present(next);
    }

    private void Present(PostedNotification notification)
    {
        current = notification;
        shownFor = 0f;
        txtTitle.Value = notification.Notification.Title;
        txtContent.Value = notification.Notification.Text;
        panel.SetActive(true);
    }
}
