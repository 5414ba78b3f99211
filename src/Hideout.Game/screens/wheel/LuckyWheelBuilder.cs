using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Wheel;

/// <summary>
/// Lays out the lucky wheel for the 1280x720 reference: the wheel and its pointer on the left, the spin buttons,
/// the free-spin clock and the milestone row on the right.
/// </summary>
public static class LuckyWheelBuilder
{
    /// <summary>Over the lobby and the win screen, under the reward popup that announces the wheel's items.</summary>
    public const int SortOrder = 22;
    private const float WheelRadius = 220f;
    private const float IconRadius = 158f;
    private const float CoinTextRadius = 80f;
    private const int MilestoneViews = 4;
    private const float BarWidth = 570f;
    private static readonly Vector2 WheelCentre = new(-250f, -10f);
    private static readonly Color[] SliceColors =
    [
        Color.FromBytes(236, 72, 72), Color.FromBytes(72, 132, 232), Color.FromBytes(64, 196, 120), Color.FromBytes(168, 92, 220),
    ];

    /// <summary>Builds the wheel and plugs it in as the controller's wheel, which also shows the lobby's spin button.</summary>
    public static void Install(UiController controller) => controller.LuckeyWheel = Build(controller);

    public static LuckyWheel Build(UiController controller)
    {
        var screen = Screen<LuckyWheel>(controller.Transform, "LuckyWheel", SortOrder);
        screen.Controller = controller;
        var root = screen.GetComponent<RectTransform>()!;
        Backdrop(root, new Color(0.04f, 0.05f, 0.09f, 0.97f));
        Label(root, "Title", "LUCKY WHEEL", Top, new Vector2(560, 80), new Vector2(WheelCentre.X, -8), Palette.TitleSize * 0.85f, bold: true, color: Palette.Accent);
        screen.btnClose = UiBuilder.Button(root, "BtnClose", "X", TopRight, new Vector2(80, 80), new Vector2(-24, -24), Palette.Warning);

        BuildWheel(screen, root);
        BuildButtons(screen, root);
        // A little shorter than the usual bar, so the last milestone and the marker stay on a 1280-wide screen.
        screen.WidthBar = BarWidth;
        BuildMilestones(screen, root);
        screen.Bind();
        return screen;
    }

    private static void BuildWheel(LuckyWheel screen, RectTransform root)
    {
        var size = new Vector2(WheelRadius * 2f);
        Disc(root, "Rim", size + new Vector2(36f), WheelCentre, Palette.Accent);
        Disc(root, "RimInner", size + new Vector2(12f), WheelCentre, Palette.Panel);
        var wheel = Node(root, "Wheel", Center, size, WheelCentre);
        screen.wheel = wheel.Transform;
        for (int i = 0; i < LuckyWheel.NUMBER_PIECE_OF_WHEEL; i++) screen.listItemRewards.Add(Slice(wheel, i, size));
        Disc(wheel, "Hub", new Vector2(70f), Vector2.Zero, Palette.Accent);
        // The pointer: a diamond over the wheel's top edge, its lower point on the slice that wins.
        var pointer = Panel(root, "Pointer", Center, new Vector2(44, 44), WheelCentre + new Vector2(0f, WheelRadius + 6f), Palette.Text, 6f);
        pointer.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 45f);
        pointer.RaycastTarget = false;
    }

    /// <summary>Slice i sits 45 × i degrees clockwise of the pointer, so turning the wheel by 45 × i brings it under.</summary>
    private static RewardLuckyWheel Slice(RectTransform wheel, int index, Vector2 size)
    {
        float step = 360f / LuckyWheel.NUMBER_PIECE_OF_WHEEL;
        var holder = Node(wheel, "Slice " + index, Center, size);
        holder.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -step * index);
        var sector = Disc(holder, "Sector", size, Vector2.Zero, SliceColors[index % SliceColors.Length]);
        sector.FillMethod = FillMethod.Radial360;
        sector.FillOrigin = FillOrigin.RadialTop;
        sector.FillClockwise = true;
        sector.FillAmount = 1f / LuckyWheel.NUMBER_PIECE_OF_WHEEL;
        // The fill sweeps clockwise from the top; turning it back by half a slice centres it on the slice's line.
        sector.Transform.LocalRotation = MathUtil.Euler(0f, 0f, step / 2f);

        var view = holder.GameObject.AddComponent<RewardLuckyWheel>();
        view.iconReward = Icon(holder, "Icon", "coin_wheel", Center, new Vector2(78, 78), new Vector2(0, IconRadius));
        view.txtNumberCoin = Label(holder, "Coins", "", Center, new Vector2(100, 44), new Vector2(0, CoinTextRadius), 34f, bold: true);
        view.transIcon = view.iconReward.Transform;
        view.tranNumberCoin = view.txtNumberCoin.Transform;
        view.sceneIcon = view.iconReward.Sprite;
        return view;
    }

    private static void BuildButtons(LuckyWheel screen, RectTransform root)
    {
        var column = new Vector2(317f, 0f);
        screen.btnFreeSpin = UiBuilder.Button(root, "BtnFreeSpin", "FREE SPIN", Center, new Vector2(340, 100), column + new Vector2(0, 210), Palette.Primary);
        var badge = Panel(screen.btnFreeSpin.GetComponent<RectTransform>()!, "Badge", TopRight, new Vector2(40, 40), new Vector2(12, 12), Palette.Warning, 20f);
        badge.RaycastTarget = false;
        badge.Transform.SetAsFirstSibling();
        Label(badge.RectTransform, "Mark", "!", Center, new Vector2(40, 40), Vector2.Zero, 30f, bold: true);
        screen.objBadgeFreeSpin = badge.GameObject;

        var clock = Node(root, "ClockFreeSpin", Center, new Vector2(440, 50), column + new Vector2(0, 135));
        Label(clock, "Caption", "Next free spin in", new Vector2(0f, 0.5f), new Vector2(290, 50), Vector2.Zero, 30f, color: Palette.TextMuted)
            .Alignment = TextAnchor.MiddleRight;
        screen.txtClockFreeSpin = Label(clock, "Time", "00H 00M", new Vector2(1f, 0.5f), new Vector2(140, 50), Vector2.Zero, 32f, bold: true, color: Palette.Accent);
        screen.txtClockFreeSpin.Alignment = TextAnchor.MiddleLeft;
        screen.objClockFreeSpin = clock.GameObject;

        screen.btnVideoSpin = UiBuilder.Button(root, "BtnVideoSpin", "SPIN", Center, new Vector2(340, 100), column + new Vector2(0, 50), Palette.Secondary);
        // Keys land on a spin, not on the close button in the corner: the free one when it is offered, else the video.
        screen.btnFreeSpin.DefaultFocus = true;
        screen.btnVideoSpin.DefaultFocus = true;
        Icon(screen.btnVideoSpin.GetComponent<RectTransform>()!, "AdIcon", "video", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(14, 0));
        var daily = Node(root, "Daily", Center, new Vector2(440, 50), column + new Vector2(0, -20));
        Label(daily, "Caption", "Spins left today:", new Vector2(0f, 0.5f), new Vector2(300, 50), Vector2.Zero, 30f, color: Palette.TextMuted)
            .Alignment = TextAnchor.MiddleRight;
        screen.txtNumberDaily = Label(daily, "Number", "0", new Vector2(1f, 0.5f), new Vector2(130, 50), Vector2.Zero, 32f, bold: true, color: Palette.Accent);
        screen.txtNumberDaily.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>The bar of spins with the milestones hanging under it at their thresholds and a marker over it.</summary>
    private static void BuildMilestones(LuckyWheel screen, RectTransform root)
    {
        var origin = new Vector2(0f, 0f);
        // Placed from the middle, as the wheel is, and far enough right that the spin marker at its start clears the rim.
        var bar = Node(root, "MilestoneBar", UiBuilder.Bottom, new Vector2(screen.WidthBar, 22), new Vector2(24f + screen.WidthBar / 2f, 215));
        Panel(bar, "Track", origin, new Vector2(screen.WidthBar, 22), Vector2.Zero, Palette.PanelLight, 11f);
        screen.imgBarProcessWatchVideo = Panel(bar, "Fill", origin, new Vector2(screen.WidthBar, 22), Vector2.Zero, Palette.Accent, 11f);
        screen.imgBarProcessWatchVideo.FillMethod = FillMethod.Horizontal;
        screen.imgBarProcessWatchVideo.RaycastTarget = false;

        for (int i = 0; i < MilestoneViews; i++)
        {
            var item = Node(bar, "Milestone " + i, origin, new Vector2(84, 126));
            item.Pivot = new Vector2(0.5f, 1f);
            var view = item.GameObject.AddComponent<ItemFreeReward>();
            view.WidthBar = screen.WidthBar;
            view.listSprBg.AddRange(["milestone/done", "milestone/pending"]);
            view.imgBg = Panel(item, "Bg", Top, new Vector2(84, 84), new Vector2(0, -12), Palette.Panel, 16f);
            view.icon = Icon(view.imgBg.RectTransform, "Icon", null, Center, new Vector2(64, 64), Vector2.Zero);
            view.objDone = Label(view.imgBg.RectTransform, "Done", "OK", Center, new Vector2(80, 40), Vector2.Zero, 30f, bold: true, color: Palette.Primary).GameObject;
            view.txtNumberSpin = Label(item, "Spins", "", Bottom, new Vector2(84, 30), Vector2.Zero, 26f, bold: true);
            screen.listItemFreeSpin.Add(view);
        }

        var marker = Node(bar, "SpinMarker", origin, new Vector2(64, 44));
        marker.Pivot = new Vector2(0.5f, 0.5f);
        Panel(marker, "Bubble", Center, new Vector2(64, 44), Vector2.Zero, Palette.Secondary, 12f);
        screen.txtNumberWatchVideo = Label(marker, "Spins", "0", Center, new Vector2(64, 44), Vector2.Zero, 30f, bold: true);
        screen.rectPointNumberWatchVideoSpin = marker;
    }

    private static Image Disc(RectTransform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var disc = Panel(parent, name, Center, size, position, color, size.X / 2f);
        disc.Sprite = "disc";
        disc.RaycastTarget = false;
        return disc;
    }
}
