using System.Globalization;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Screens.Wheel;

/// <summary>
/// The lucky wheel: one free spin, then one every half hour, plus a daily allowance of spins paid by rewarded
/// advertisements. Every spin also counts towards the milestone row under the wheel.
/// </summary>
public sealed class LuckyWheel : UICanvas
{
    public const int NUMBER_ROTATE_AROUND = 5;
    public const int NUMBER_PIECE_OF_WHEEL = 8;
    public const float TIME_ROTATE = 3.0f;
    public const float FreeSpinIntervalSeconds = 1800f;

    public Transform wheel = null!;
    public Button btnFreeSpin = null!;
    /// <summary>The badge on the free-spin button, shown while the free spin can be used.</summary>
    public GameObject objBadgeFreeSpin = null!;
    public Button btnVideoSpin = null!;
    public Button btnClose = null!;
    public int slotWheel;
    public Vector3 angleTarget;
    public List<RewardLuckyWheel> listItemRewards = new();
    public List<ItemFreeReward> listItemFreeSpin = new();
    public Text txtNumberDaily = null!;
    public RectTransform rectPointNumberWatchVideoSpin = null!;
    public Text txtNumberWatchVideo = null!;
    public Image imgBarProcessWatchVideo = null!;
    public GameObject objClockFreeSpin = null!;
    public Text txtClockFreeSpin = null!;
    public float WidthBar = 594f;
    public float totalTimeReset;
    public bool isCoutdown;
    public float _time;

    private float wheelAngle;
    private Tween? spin;

    public bool IsSpinning => spin is { IsActive: true };
    /// <summary>The slice whose item was just won: it keeps its prize under the pointer until the prize popup closes.</summary>
    public int HeldSlice { get; private set; } = -1;

    private PlayerDataManager Data => Controller.Data ?? throw new InvalidOperationException("The wheel needs the game's data store.");
    private DataLuckyWheel Catalog => Data.DataLuckyWheel ?? throw new InvalidOperationException("No lucky-wheel catalogue loaded.");

    public void Bind()
    {
        btnFreeSpin.OnClick.AddListener(OnClickBtnFreeSpin);
        btnVideoSpin.OnClick.AddListener(OnClickBtnVideoSpin);
        btnClose.OnClick.AddListener(OnBackPressed);
    }

    public override void Show(bool _isShown, bool isHideMain)
    {
        base.Show(_isShown, isHideMain);
        if (isShow) Init();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        Sounds.PlaySoundButton();
    }

    public void Init()
    {
        isCoutdown = false;
        var data = Data;
        var slices = Catalog.ListDataRewrds;
        for (int i = 0; i < slices.Count && i < listItemRewards.Count; i++)
            if (i != HeldSlice) listItemRewards[i].Init(slices[i], data);
        SetFreeSpinAvailable(data.GetFreeSpin() && !IsSpinning);
        SetupMilestones();
        SetupFreeSpinWait();
        if (Helper.CheckNewDay(data.GetTimeLoginSpinVideo()))
        {
            data.SetNumberWatchDailyVideo(Catalog.NumberSpinDaily);
            data.SetTimeLoginSpinVideo(Helper.NowText());
        }
        SetupVideoButton();
    }

    private void SetupVideoButton()
    {
        int left = Data.GetNumberWatchDailyVideo();
        txtNumberDaily.Value = left.ToString(CultureInfo.InvariantCulture);
        btnVideoSpin.Interactable = left > 0 && !IsSpinning;
        objBadgeFreeSpin.SetActive(btnFreeSpin.Interactable);
    }

    private void SetFreeSpinAvailable(bool available)
    {
        btnFreeSpin.Interactable = available;
        objBadgeFreeSpin.SetActive(available);
    }

    private void SetupMilestones()
    {
        var data = Data;
        var milestones = Catalog.ListDataReceiveFrees;
        for (int i = 0; i < milestones.Count && i < listItemFreeSpin.Count; i++) listItemFreeSpin[i].Init(milestones[i], data, this);
        int spins = data.GetNumberWatchVideoSpin();
        // A catalogue with more milestones than the row has views still hands every one of them out.
        for (int i = listItemFreeSpin.Count; i < milestones.Count; i++)
            if (!data.GetUnlockSkin(milestones[i].Type, milestones[i].Id) && spins >= milestones[i].NumberWin) HandOutMilestone(milestones[i]);
        txtNumberWatchVideo.Value = spins.ToString(CultureInfo.InvariantCulture);
        float share = Math.Min(spins / (float)DataLuckyWheel.MilestoneBarSpins, 1f);
        rectPointNumberWatchVideoSpin.AnchoredPosition = new Vector2(WidthBar * share, 55f);
        imgBarProcessWatchVideo.FillAmount = share;
    }

    /// <summary>Seconds until the next free spin, from the moment the last one was used.</summary>
    private void SetupFreeSpinWait()
    {
        var data = Data;
        if (data.GetFreeSpin())
        {
            objClockFreeSpin.SetActive(false);
            return;
        }
        // A moment that cannot be read back counts as long past, so a damaged record never locks the free spin away.
        float elapsed = Helper.TryParseTime(data.GetTimeLoginSpinFreeWheel(), out var used)
            ? (float)(WallClock.Current.Now - used).TotalSeconds
            : FreeSpinIntervalSeconds;
        float left = FreeSpinIntervalSeconds - elapsed;
        totalTimeReset = left;
        if (left <= 0f)
        {
            totalTimeReset = 0f;
            objClockFreeSpin.SetActive(false);
            return;
        }
        isCoutdown = true;
        WriteClock();
        objClockFreeSpin.SetActive(true);
    }

    protected override void Update()
    {
        if (!isShow && !isCoutdown) return;
        _time += Hideout.Engine.Core.Time.unscaledDeltaTime;
        if (_time < 1f) return;
        totalTimeReset -= 1f;
        if (totalTimeReset <= 0f)
        {
            totalTimeReset = 0f;
            isCoutdown = false;
            // A spin under way keeps both buttons off; its end looks at the free spin again.
            if (!IsSpinning) SetFreeSpinAvailable(true);
            objClockFreeSpin.SetActive(false);
        }
        WriteClock();
        _time = 0f;
    }

    private void WriteClock()
    {
        var left = TimeSpan.FromSeconds(Math.Max(0f, totalTimeReset));
        txtClockFreeSpin.Value = Helper.FormatTimeIgnorSecond((int)left.TotalHours, left.Minutes, true);
    }

    public void OnClickBtnFreeSpin()
    {
        if (IsSpinning || !btnFreeSpin.Interactable) return;
        Sounds.PlaySoundButton();
        var data = Data;
        data.SetFreeSpin(false);
        data.SetTimeLoginSpinFreeWheel(Helper.NowText());
        StartRotateWheel(true);
        totalTimeReset = FreeSpinIntervalSeconds;
        _time = 0f;
        isCoutdown = true;
        WriteClock();
        objClockFreeSpin.SetActive(true);
        LuckyWheelReminder.Send();
    }

    public void OnClickBtnVideoSpin()
    {
        if (IsSpinning) return;
        Sounds.PlaySoundButton();
        ActionWatchVideo.Start(this, Helper.PlacementLuckyWheel, OnRewardVideo);
    }

    public void OnRewardVideo(int x)
    {
        if (x > 0 || isShow) StartRotateWheel(false);
    }

    /// <summary>An older form of the spin target, kept in the wheel's interface; spins aim by <see cref="SpinTargetAngle"/>.</summary>
    public static Vector3 CalculateAngle(int indexPrize) => new(0f, 0f, -45f * indexPrize - 1800f);

    /// <summary>Five whole turns beyond the slot's place: 45 × slot − 2160 degrees.</summary>
    public static float SpinTargetAngle(int slot) =>
        -(360f / NUMBER_PIECE_OF_WHEEL) * (NUMBER_PIECE_OF_WHEEL - slot) - NUMBER_ROTATE_AROUND * 360f;

    public void StartRotateWheel(bool isFree)
    {
        // A second reward arriving mid-spin settles the first spin at once rather than losing its prize.
        if (IsSpinning) spin!.Complete();
        Sounds.PlaySoundSpin();
        btnFreeSpin.Interactable = false;
        btnVideoSpin.Interactable = false;
        objBadgeFreeSpin.SetActive(false);
        slotWheel = Catalog.GetIdLuckyWheel();
        angleTarget = new Vector3(0f, 0f, SpinTargetAngle(slotWheel));
        // Start from the resting angle within one turn, so the wheel visibly makes its five turns down to the target.
        wheelAngle = (wheelAngle % 360f + 360f) % 360f;
        int slot = slotWheel;
        spin = Tweens.To(() => wheelAngle, SetWheelAngle, angleTarget.Z, TIME_ROTATE)
            .SetEase(Ease.InOutCubic)
            .SetUpdate(true)
            .SetTarget(wheel)
            .OnComplete(() => OnCompleteRotate(slot));
        var data = Data;
        if (!isFree) data.SetNumberWatchDailyVideo(Math.Max(data.GetNumberWatchDailyVideo() - 1, 0));
        data.SetNumberWatchVideoSpin(data.GetNumberWatchVideoSpin() + 1);
    }

    private void SetWheelAngle(float angle)
    {
        wheelAngle = angle;
        wheel.LocalRotation = MathUtil.Euler(0f, 0f, angle);
    }

    private void OnCompleteRotate(int slot)
    {
        spin = null;
        var data = Data;
        var slice = Catalog.ListDataRewrds[slot];
        if (slice.Type == TypeGift.GOLD)
        {
            Controller.Game?.Profile.AddGold(slice.Amount, "lucky_wheel");
            Sounds.PlaySoundReward();
        }
        else if (slice.EquipmentType is { } type)
        {
            if (data.GetUnlockSkin(type, slice.IdType))
            {
                Controller.Game?.Profile.AddGold(slice.NumberCoinReplace, "lucky_wheel");
                Sounds.PlaySoundReward();
            }
            else
            {
                Controller.OpenPopupReward(new RewardEndGame(type, slice.IdType, 0, slice.NumberCoinReplace), TypeDialogReward.LUCKY_WHEEL);
                data.SetUnlockSkin(type, slice.IdType);
                HoldSlice(slot);
            }
        }
        Init();
    }

    /// <summary>An owned item's slice turns into coins, but only once the player has seen the prize it was.</summary>
    private void HoldSlice(int slot)
    {
        HeldSlice = slot;
        if (Controller.PopupRewardEndGame is { IsShow: true } popup) popup.SetActionClose(ReleaseSlice);
        else ReleaseSlice();
    }

    private void ReleaseSlice()
    {
        int slot = HeldSlice;
        HeldSlice = -1;
        var slices = Catalog.ListDataRewrds;
        if (slot >= 0 && slot < slices.Count && slot < listItemRewards.Count) listItemRewards[slot].Init(slices[slot], Data);
    }

    /// <summary>A milestone reached: announced in the reward popup (unless one is up already) and unlocked.</summary>
    internal void HandOutMilestone(RewardEndGame milestone)
    {
        Controller.OpenPopupReward(milestone with { }, TypeDialogReward.LUCKY_WHEEL);
        Data.SetUnlockSkin(milestone.Type, milestone.Id);
    }
}
