using Hideout.Engine.Core;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Wheel;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens.Wheel;

/// <summary>
/// The launched game in its lobby with a wheel of the test's own slices and milestones, and a wall clock that
/// stands still until the test moves it.
/// </summary>
internal sealed class WheelFixture : IDisposable
{
    public static readonly DateTime Morning = new(2026, 3, 10, 10, 0, 0);

    public readonly ScreenFixture Screens;

    public WheelFixture(IReadOnlyList<DataRewardLuckyWheel>? slices = null, IReadOnlyList<RewardEndGame>? milestones = null,
        int spinsPerDay = 3, Action<Runtime>? prepare = null)
    {
        Screens = new ScreenFixture(levels: [GameFlowFixture.OpenLevel(1)], prepare: runtime =>
        {
            runtime.Service<WallClock>().Set(Morning);
            prepare?.Invoke(runtime);
        });
        var c = Data.Catalogs!;
        var wheel = new DataLuckyWheel(spinsPerDay, slices ?? Coins(100), milestones ?? []);
        Data.Catalogs = new GameCatalogs(c.SkinCatalog, c.Hats, c.Pets, c.Monsters, c.DataShopSkin, wheel, c.DataRewardEndGame,
            c.DataNotification, c.BotNames, c.Collectibles, c.TemplateStorage);
    }

    public LuckyWheel Wheel => (LuckyWheel)Screens.Ui.LuckeyWheel!;
    public PlayerDataManager Data => Screens.Game.PlayerDataManager;
    public WallClock Clock => Screens.Runtime.Service<WallClock>();
    public int Gold => Screens.Gold;

    /// <summary>Eight slices paying the same coins.</summary>
    public static DataRewardLuckyWheel[] Coins(int amount) =>
        Enumerable.Range(0, 8).Select(_ => new DataRewardLuckyWheel(TypeGift.GOLD, 0, amount, 0)).ToArray();

    /// <summary>Eight slices holding the same item.</summary>
    public static DataRewardLuckyWheel[] Item(TypeGift type, int id, int coinReplace) =>
        Enumerable.Range(0, 8).Select(_ => new DataRewardLuckyWheel(type, id, 0, coinReplace)).ToArray();

    public void Open() => Screens.Ui.UiMainLobby.btnLuckySpin.OnClick.Invoke();

    public void Close() => Wheel.btnClose.OnClick.Invoke();

    public void Reopen()
    {
        Close();
        Open();
    }

    public void FreeSpin()
    {
        Wheel.btnFreeSpin.OnClick.Invoke();
        SpinToRest();
    }

    /// <summary>Presses the video button, watches the advertisement to its end and lets the wheel come to rest.</summary>
    public void VideoSpin()
    {
        Wheel.btnVideoSpin.OnClick.Invoke();
        Screens.StepUntil(() => Screens.Network.Showing is not null);
        Screens.WatchAdToEnd();
        Screens.StepUntil(() => Wheel.IsSpinning, 2f);
        SpinToRest();
    }

    public void SpinToRest() => Screens.StepUntil(() => !Wheel.IsSpinning, LuckyWheel.TIME_ROTATE + 1f);

    public void Dispose() => Screens.Dispose();
}
