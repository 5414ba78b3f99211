using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Collectibles.Offers;
using Hideout.Game.Game;

namespace Hideout.Game.Screens;

/// <summary>
/// The power-up offers of the in-game screen: invisibility and the stealth box, one button each on the right edge,
/// above the arm buttons. Each waits off screen and slides in by itself before play and on a revive.
/// </summary>
public static class PowerUpOffers
{
    private static readonly Vector2 RightEdge = new(1f, 0.5f);
    private static readonly Vector2 OfferSize = new(270f, 110f);

    public static (InvisibleBonusUI Invisible, StealthUI Stealth) Build(RectTransform hud)
    {
        var invisible = Offer<InvisibleBonusUI>(hud, "InvisibleBonusUI", "INVISIBLE", new Vector2(0f, 130f));
        var stealth = Offer<StealthUI>(hud, "StealthUI", "STEALTH\nBOX", Vector2.Zero);
        return (invisible, stealth);
    }

    private static T Offer<T>(RectTransform hud, string name, string caption, Vector2 position) where T : Bonus, new()
    {
        var button = UiBuilder.Button(hud, name, caption, RightEdge, OfferSize, position, Palette.Accent, out var text, 32f);
        text.Color = Palette.TextDark;
        var rect = button.GetComponent<RectTransform>()!;
        // The video badge on the left, as on every button that plays a video; the caption moves over for it.
        UiBuilder.Icon(rect, "AdIcon", "video", new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(14f, 0f));
        text.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        return button.GameObject.AddComponent(new T { button = button, rectTransform = rect });
    }
}
