using System.Collections;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Review;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Tutorial;

/// <summary>
/// The star rating asked for once after a win. Five stars hand the player on to the store's in-app review; any
/// other choice simply closes the popup. The choice is kept if the popup is shown again.
/// </summary>
public sealed class PopupRateGame : Singleton<PopupRateGame>
{
    public const float WaitingTimeout = 15f;
    public const string SpriteEmpty = "star/empty";
    public const string SpriteFull = "star/full";

    public bool isShow;
    public Button btnConfirm = null!;
    public List<Button> listBtnStar = new();
    /// <summary>Index 0 the empty star, index 1 the full one.</summary>
    public List<string> listSprStar = new() { SpriteEmpty, SpriteFull };
    public List<Image> listImgStar = new();
    public int star;
    public LocalReviewService? _reviewManager;
    public PlayReviewInfo? _playReviewInfo;
    public IScreenSounds Sounds { get; set; } = new LoggedScreenSounds();
    private Routine? reviewRequest;

    /// <summary>This runtime's popup, found without searching the scenes or creating one.</summary>
    public static PopupRateGame? Current => Runtime.CurrentOrNull?.FindService<PopupRateGame>();

    public bool IsRequestingReview => reviewRequest is not null;

    public static PopupRateGame Create(Transform parent, IScreenSounds sounds)
    {
        var popup = Screen<PopupRateGame>(parent, "PopupRateGame", 260);
        popup.Sounds = sounds;
        Instance = popup;
        Runtime.Current.AddService(popup);
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(760, 460), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Title", "ENJOYING HIDEOUT?", Top, new Vector2(700, 90), new Vector2(0, -24), Palette.TitleSize * 0.8f, bold: true);
        Label(panel.RectTransform, "Body", "Tap a star to rate the game", Top, new Vector2(700, 50), new Vector2(0, -110), Palette.BodySize * 0.85f, color: Palette.TextMuted);
        for (int i = 0; i < 5; i++)
        {
            var image = Icon(panel.RectTransform, "Star " + (i + 1), SpriteEmpty, Center, new Vector2(104, 104), new Vector2((i - 2) * 120, 10));
            image.RaycastTarget = true;
            popup.listImgStar.Add(image);
            popup.listBtnStar.Add(image.GameObject.AddComponent<Button>());
        }
        popup.btnConfirm = UiBuilder.Button(panel.RectTransform, "BtnConfirm", "RATE", Bottom, new Vector2(300, 90), new Vector2(0, 36), Palette.Primary);
        popup.btnConfirm.OnClick.AddListener(popup.Hide);
        return popup;
    }

    /// <summary>The first showing resets the stars; later showings keep the choice.</summary>
    protected override void Start()
    {
        ShowStars(0);
        star = 0;
        btnConfirm.Interactable = false;
        for (int i = 0; i < listBtnStar.Count; i++)
        {
            int index = i + 1;
            listBtnStar[i].OnClick.AddListener(() => OnClickStar(index));
        }
    }

    public void Show()
    {
        isShow = true;
        GameObject.SetActive(true);
    }

    public void OnClickStar(int index)
    {
        btnConfirm.Interactable = true;
        star = index;
        ShowStars(index);
        Sounds.PlaySoundButton();
    }

    /// <summary>Confirms the choice; a second press while the store is being asked does nothing.</summary>
    public void Hide()
    {
        if (star <= 0 || reviewRequest is not null) return;
        LocalReviewService.Current.RecordRating(star);
        if (star == 5) reviewRequest = StartRoutine(RequestReview());
        else Close();
        if (this.IsAlive()) Sounds.PlaySoundButton();
    }

    private IEnumerator RequestReview()
    {
        WaitingCanvas.Current?.Show("", null, WaitingTimeout);
        _reviewManager = LocalReviewService.Current;
        var request = _reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            WaitingCanvas.Current?.Hide();
            Close();
            yield break;
        }
        _playReviewInfo = request.Result;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        // The store does not say whether a review was written; the popup closes either way.
        _playReviewInfo = null;
        WaitingCanvas.Current?.Hide();
        Close();
    }

    private void Close()
    {
        reviewRequest = null;
        isShow = false;
        GameObject.SetActive(false);
    }

    private void ShowStars(int full)
    {
        for (int i = 0; i < listImgStar.Count; i++) listImgStar[i].Sprite = listSprStar[i < full ? 1 : 0];
    }
}
