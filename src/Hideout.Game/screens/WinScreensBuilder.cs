using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>The win screen and the end-of-game reward popup over it. Laid out for the 1280x720 reference.</summary>
public static class WinScreensBuilder
{
    public static void Build(UiController ui)
    {
        ui.UiWin = ControlledScreen<UiWin>(ui, "UiWin", 20);
        var root = RootOf(ui.UiWin);
        Backdrop(root);
        // Kept clear of the banner strip along the bottom of the screen and of the more-games column on the right.
        var panel = Panel(root, "Panel", Center, new Vector2(780, 590), new Vector2(-60, 45), Palette.Panel);
        var rt = panel.RectTransform;
        Label(rt, "Title", "YOU WIN!", Top, new Vector2(740, 90), new Vector2(0, -12), Palette.TitleSize * 1.2f, bold: true, color: Palette.Accent);
        var stars = Node(rt, "Stars", Top, new Vector2(300, 76), new Vector2(0, -102));
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            float size = i == 1 ? 76 : 62;
            Icon(stars, "Star " + i, "star", Bottom, new Vector2(size, size), new Vector2((i - 1) * 92, i == 1 ? 0 : -4));
        }
        ui.UiWin.objFx = stars.GameObject;
        Label(rt, "NextReward", "NEXT REWARD", Top, new Vector2(300, 28), new Vector2(0, -184), 24f, bold: true, color: Palette.TextMuted);
        var halo = Panel(rt, "RewardHalo", Top, new Vector2(120, 120), new Vector2(0, -214), Palette.PanelLight, 60f);
        halo.Sprite = "disc";
        // The item's dark shape, filled with its real colours from the bottom up as the wins add up.
        ui.UiWin.iconRewardBg = Icon(halo.RectTransform, "IconRewardBg", null, Center, new Vector2(104, 104), Vector2.Zero);
        ui.UiWin.iconRewardBg.Color = new Color(0f, 0f, 0f, 0.55f);
        ui.UiWin.iconReward = Icon(halo.RectTransform, "IconReward", null, Center, new Vector2(104, 104), Vector2.Zero);
        ui.UiWin.iconReward.FillMethod = FillMethod.Vertical;
        ui.UiWin.txtCoinReward = Label(rt, "CoinReward", "", Top, new Vector2(160, 50), new Vector2(150, -250), 34f, bold: true, color: Palette.Accent);
        var bar = Panel(rt, "Bar", Top, new Vector2(520, 36), new Vector2(0, -344), Palette.PanelLight, 18f);
        ui.UiWin.imgProcessReward = Panel(bar.RectTransform, "Fill", Center, new Vector2(520, 36), Vector2.Zero, Palette.Primary, 18f);
        ui.UiWin.imgProcessReward.FillMethod = FillMethod.Horizontal;
        ui.UiWin.txtProcessReward = Label(bar.RectTransform, "Percent", "0%", Center, new Vector2(200, 36), Vector2.Zero, 28f, bold: true);
        ui.UiWin.btnX3Coin = UiBuilder.Button(rt, "BtnX3Coin", "", Bottom, new Vector2(420, 96), new Vector2(0, 102), Palette.Accent, out ui.UiWin.txtCoinBonus, Palette.ButtonTextSize);
        var bonus = ui.UiWin.btnX3Coin.GetComponent<RectTransform>()!;
        ui.UiWin.txtCoinBonus.Color = Palette.TextDark;
        ui.UiWin.txtCoinBonus.Shadow = false;
        var label = ui.UiWin.txtCoinBonus.GetComponent<RectTransform>()!;
        label.Anchor(Center, new Vector2(300, 50), new Vector2(30, -18));
        ui.UiWin.txtBonusRatio = Label(bonus, "Ratio", "x3 COINS", Center, new Vector2(300, 36), new Vector2(30, 22), 28f, bold: true, color: Palette.TextDark);
        ui.UiWin.txtBonusRatio.Shadow = false;
        AdMark(ui.UiWin.btnX3Coin);
        ui.UiWin.btnCollectGold = UiBuilder.Button(rt, "BtnCollectGold", "", Bottom, new Vector2(320, 76), new Vector2(0, 14), Palette.PanelLight, out ui.UiWin.txtCoin, 32f);
        ui.UiWin.btnCollectGold.DefaultFocus = true;
        ui.UiWin.Bind();

        ui.PopupRewardEndGame = ControlledScreen<PopupRewardEndGame>(ui, "PopupRewardEndGame", 25);
        var pr = RootOf(ui.PopupRewardEndGame);
        Backdrop(pr);
        var pp = Panel(pr, "Panel", Center, new Vector2(640, 520), Vector2.Zero, Palette.Panel);
        Label(pp.RectTransform, "Title", "NEW REWARD!", Top, new Vector2(600, 90), new Vector2(0, -20), Palette.TitleSize, bold: true, color: Palette.Accent);
        ui.PopupRewardEndGame.objParentRewards = Node(pp.RectTransform, "Rays", Center, new Vector2(300, 300), new Vector2(0, 40)).GameObject;
        ui.PopupRewardEndGame.imgIcon = Icon(pp.RectTransform, "Icon", null, Center, new Vector2(180, 180), new Vector2(0, 40));
        ui.PopupRewardEndGame.txtCoinReplace = Label(pp.RectTransform, "CoinReplace", "", Center, new Vector2(300, 50), new Vector2(0, -70), 40f, bold: true, color: Palette.Accent);
        ui.PopupRewardEndGame.btnVideo = UiBuilder.Button(pp.RectTransform, "BtnVideo", "CLAIM", Bottom, new Vector2(360, 100), new Vector2(0, 110), Palette.Primary);
        AdMark(ui.PopupRewardEndGame.btnVideo);
        ui.PopupRewardEndGame.btnClose = UiBuilder.Button(pp.RectTransform, "BtnClose", "No thanks", Bottom, new Vector2(260, 64), new Vector2(0, 30), Palette.PanelLight, out _, 30f);
        ui.PopupRewardEndGame.btnClaim = UiBuilder.Button(pp.RectTransform, "BtnClaim", "GREAT!", Bottom, new Vector2(320, 100), new Vector2(0, 60), Palette.Primary);
        ui.PopupRewardEndGame.Bind();
    }
}
