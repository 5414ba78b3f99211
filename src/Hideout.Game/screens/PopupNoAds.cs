/*
 * Offers the no-ads purchase and carries it from the button to the store's answer. Build creates
 * the popup and wires its buttons, and Show refreshes the price on opening. Buy starts the
 * request, locks the button and raises the waiting overlay; OnAnswered undoes both and reports the
 * result.
 */
using System.Numerics;
using Hideout.Engine.Services.Store;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Game.Services.Store;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>
/// The offer behind the lobby's no-ads button: what the purchase removes and what stays, its price, and a button
/// that asks the store. The answer is told in one line.
/// </summary>
public sealed class PopupNoAds : UICanvas
{
    public Button btnBuy = null!;
    public Button btnClose = null!;
    public Text txtPrice = null!;

    public static PopupNoAds Build(UiController controller)
    {
        var popup = Screen<PopupNoAds>(controller.Transform, "PopupNoAds", 40);
        popup.Controller = controller;
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(640, 480), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Title", "NO ADS", Top, new Vector2(580, 90), new Vector2(0, -20), Palette.TitleSize, bold: true);
        Label(panel.RectTransform, "Removes", "No banner, no ads between levels.", Center, new Vector2(600, 50), new Vector2(0, 90), 28f);
        Label(panel.RectTransform, "Keeps", "Reward videos stay, when you want one.", Center, new Vector2(600, 50), new Vector2(0, 40), 28f, color: Palette.TextMuted);
        // The caption starts empty because Show writes the price into txtPrice.
        popup.btnBuy = Button(panel.RectTransform, "BtnBuy", "", Center, new Vector2(360, 100), new Vector2(0, -65), Palette.Primary, out popup.txtPrice);
        popup.btnClose = Button(panel.RectTransform, "BtnClose", "No thanks", Bottom, new Vector2(260, 70), new Vector2(0, 30), Palette.PanelLight, out _, 30f);
        popup.btnBuy.OnClick.AddListener(popup.Buy);
        popup.btnClose.OnClick.AddListener(popup.OnBackPressed);
        return popup;
    }

    public override void Show(bool _isShown, bool isHideMain)
    {
        base.Show(_isShown, isHideMain);
        // Read on each opening rather than once in Build, so the caption follows the current
        // price.
        if (isShow) txtPrice.Value = "BUY " + NoAdsPurchase.Price;
    }

    public override void OnBackPressed()
    {
        Sounds.PlaySoundButton();
        Show(false, true);
    }

    public void Buy()
    {
        Sounds.PlaySoundButton();
        // Without a game, or when the purchase reports that it did not start, the popup stays open
        // and usable.
        if (Controller.Game is not { } game || !NoAdsPurchase.Buy(game, OnAnswered)) return;
        // Keeps a second press from starting another purchase; OnAnswered enables the button
        // again.
        btnBuy.Interactable = false;
        // The 30 second limit only lowers the overlay and does not cancel the request.
        WaitingCanvas.Current?.Show("Contacting the store...", null, 30f);
    }

    private void OnAnswered(PurchaseAnswer answer)
    {
        WaitingCanvas.Current?.Hide();
        btnBuy.Interactable = true;
        if (answer == PurchaseAnswer.Approve)
        {
            // Once the purchase is approved the lobby has nothing left to offer, so its button is
            // disabled and this popup closes.
            Controller.UiMainLobby.btnNoAds.Interactable = false;
            Show(false, true);
        }
        // Shown for refusals as well, after the overlay is down.
        PopupDialogCanvas.Current?.Show(NoAdsPurchase.Message(answer));
    }
}
