using System.Numerics;
using Hideout.Collectibles;
using Hideout.Engine;
using Hideout.Engine.UI;

namespace Hideout.Screens;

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
        var stealth = Offer<StealthUI>(hud, "StealthUI", "STEALTH BOX", Vector2.Zero);
        return (invisible, stealth);
    }

    private static T Offer<T>(RectTransform hud, string name, string caption, Vector2 position) where T : Bonus, new()
    {
        var button = UiBuilder.Button(hud, name, caption, RightEdge, OfferSize, position, Palette.Accent, out var text, 32f);
        text.Color = Palette.TextDark;
        var rect = button.GetComponent<RectTransform>()!;
        // Room on the left for the video badge, since the button's right edge sits on the screen's.
        text.RectTransform.AnchoredPosition = new Vector2(14f, -14f);
        var badge = UiBuilder.Panel(rect, "Ad", UiBuilder.TopLeft, new Vector2(64f, 36f), new Vector2(10f, -8f), Palette.Warning, 10f);
        badge.RaycastTarget = false;
        UiBuilder.Label(badge.RectTransform, "Text", "AD", UiBuilder.Center, new Vector2(64f, 36f), Vector2.Zero, 24f, bold: true);
        return button.GameObject.AddComponent(new T { button = button, rectTransform = rect });
    }
}
