using System.Globalization;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Characters;
using Hideout.Game.Data;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>The coin and key bar, following the wallet through its change event.</summary>
public sealed class UiTop : Behaviour
{
    public Text txtGold = null!;
    public Button btnSetting = null!;
    public Transform transCoin = null!;
    public List<Image> listImgKeys = new();
    public RectTransform objKey = null!;
    public Tweener<int>? tweenCoin;
    public int tmpCoin;
    public UiController Controller = null!;
    private PlayerDataManager? subscribed;
    // More gold than a level lays out, coins, big coins and the rainbow together.
    private const int CoinTextReach = 512;
    private readonly CounterTexts coinTexts = new(CoinTextReach);
    // The icon's pulse, kept and replayed: a pick-up starts it without making tweens or callbacks.
    private Transform? pulseTarget;
    private Tweener<Vector3>? pulseUp;
    private Tweener<Vector3>? pulseDown;

    protected override void Start()
    {
        btnSetting.OnClick.AddListener(OnClickBtnSetting);
        subscribed = Controller.Data;
        if (subscribed is not null) subscribed.actionUITop += UpdateUIHaveAnim;
        UpdateUiGold(0);
        UpdateLayoutKey(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.actionUITop -= UpdateUIHaveAnim;
    }

    public void UpdateUiGold(int _type)
    {
        if (_type == 0) txtGold.Value = Controller.Gold.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLayoutKey(bool isAni)
    {
        Controller.SetKeySlots(listImgKeys);
        if (!isAni) return;
        Tweens.To(() => objKey.AnchoredPosition.Y, y => objKey.AnchoredPosition = objKey.AnchoredPosition with { Y = y }, -100f, 1f)
            .SetTarget(objKey)
            .OnComplete(() => Tweens.To(() => objKey.AnchoredPosition.Y, y => objKey.AnchoredPosition = objKey.AnchoredPosition with { Y = y }, 135f, 1f)
                .SetDelay(1f).SetTarget(objKey));
    }

    public void UpdateUIHaveAnim(TypeItem _type)
    {
        if (_type == TypeItem.Key) UpdateLayoutKey(true);
        else if (_type == TypeItem.Coin)
        {
            SetTextCoin(Controller.Gold);
            PlayAnimationScale(transCoin);
        }
    }

    public void SetTextCoin(int _coin)
    {
        tweenCoin ??= Tweens.To(() => tmpCoin, v =>
            {
                tmpCoin = v;
                txtGold.Value = coinTexts.Of(v);
            }, _coin, 0.3f)
            .SetAutoKill(false)
            .OnComplete(() =>
            {
                tmpCoin = Controller.Gold;
                txtGold.Value = coinTexts.Of(tmpCoin);
            });
        tweenCoin.ChangeValues(tmpCoin, _coin);
        tweenCoin.Restart();
    }

    /// <summary>Makes the coin texts from the wallet up to more than a level can bring, so pick-ups in play make none.</summary>
    public void PrepareCoinTexts() => coinTexts.PrepareFrom(Controller.Gold);

    public void PlayAnimationScale(Transform target)
    {
        if (pulseTarget != target || pulseUp is not { IsActive: true } || pulseDown is not { IsActive: true }) BuildPulse(target);
        pulseDown!.Pause();
        pulseUp!.ChangeStartValue(target.LocalScale).Replay();
    }

    private void BuildPulse(Transform target)
    {
        pulseUp?.Kill();
        pulseDown?.Kill();
        pulseTarget = target;
        var down = target.ScaleTo(1f, 0.05f).SetAutoKill(false);
        down.Pause();
        pulseDown = down;
        pulseUp = target.ScaleTo(1.4f, 0.1f).SetAutoKill(false)
            .OnComplete(() => down.ChangeStartValue(target.LocalScale).Replay());
        pulseUp.Pause();
    }

    public void OnClickBtnSetting() { }
}

/// <summary>The pre-start countdown: 5, 4, 3, 2, 1 and gone.</summary>
public sealed class UiTimeCountdown : Behaviour
{
    public float time;
    public float indexTime;
    public Text txtTime = null!;
    public Text txtTitle = null!;

    public void Setup(float timeCountDown, GameMode mode)
    {
        time = 0f;
        indexTime = timeCountDown;
        txtTime.Value = indexTime.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        txtTitle.Value = mode == GameMode.HIDE ? "Time to hide" : "Starting in";
    }

    protected override void Update() => Tick(Time.deltaTime);

    public void Tick(float dt)
    {
        time += dt;
        if (time <= 1f) return;
        time = 0f;
        indexTime = MathF.Max(0f, indexTime - 1f);
        txtTime.Value = indexTime.ToString(CultureInfo.InvariantCulture);
        if (indexTime <= 0f) GameObject.SetActive(false);
    }
}

/// <summary>The level clock: a bar that fills as time runs out and a mm:ss text that turns red for the last five seconds.</summary>
public sealed class UiRemainTimeToPlay : Behaviour
{
    public Text txtTime = null!;
    public Image imgTimeRunner = null!;
    public float timeRemain;
    public UiController Controller = null!;
    // The text shown and the whole second it stands for: the clock is set every frame, the text changes once a second.
    private string? shownText;
    private double shownSecond = double.NaN;
    private float preparedFor = float.NaN;
    private ScalePunch? lastSecondsPunch;

    public void ActiveUI(bool isActive)
    {
        GameObject.SetActive(isActive);
        txtTime.Color = Color.White;
    }

    public void SetLayout(float time, float timeToPlay)
    {
        timeRemain = MathF.Max(0f, time);
        if (timeToPlay != preparedFor) PrepareTexts(timeToPlay);
        imgTimeRunner.FillAmount = timeToPlay > 0f ? 1f - timeRemain / timeToPlay : 1f;
        double second = WholeSeconds(timeRemain);
        if (second == shownSecond && ReferenceEquals(txtTime.Value, shownText)) return;
        string text = FormatTime(timeRemain);
        if (timeRemain < 5f && text != txtTime.Value)
        {
            txtTime.Color = Palette.Warning;
            (lastSecondsPunch ??= new ScalePunch(txtTime.Transform, new Vector3(1.2f), 0.2f, 5, 1f)).Play();
            Controller.Sounds.PlaySoundOverTime();
        }
        txtTime.Value = text;
        shownText = text;
        shownSecond = second;
    }

    private static double WholeSeconds(float seconds) => Math.Round(Math.Max(0f, seconds), MidpointRounding.ToEven);

    // "mm:ss" leaves whole hours out, so an hour of texts covers every clock; each is made once, and play's clock
    // then ticks without allocating.
    private const int SecondsInHour = 3600;
    private static readonly string?[] clockTexts = new string?[SecondsInHour];

    /// <summary>Makes the texts of a level's whole clock when it starts, so none is made while it runs.</summary>
    private void PrepareTexts(float timeToPlay)
    {
        preparedFor = timeToPlay;
        // A revive adds time, so the texts reach a little past the level's own.
        int last = (int)MathF.Min(MathF.Ceiling(MathF.Max(0f, timeToPlay)) + 30f, SecondsInHour - 1);
        for (int s = 0; s <= last; s++) FormatTime(s);
    }

    /// <summary>Whole seconds, halves to even, as "mm:ss".</summary>
    public static string FormatTime(float seconds)
    {
        double whole = WholeSeconds(seconds);
        if (!(whole < int.MaxValue)) return TimeSpan.FromSeconds(whole).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        int key = (int)whole % SecondsInHour;
        return clockTexts[key] ??= TimeSpan.FromSeconds(key).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }
}

/// <summary>One hider mark; a cross covers it when that hider is dead.</summary>
public sealed class UIKillCounterItem : Behaviour
{
    public Image imgDead = null!;
    public Text txtCross = null!;
    private ScalePunch? deathPunch;

    public bool IsAlive => !imgDead.GameObject.ActiveSelf;

    public void SetAlive(bool isAlive)
    {
        imgDead.GameObject.SetActive(!isAlive);
        deathPunch ??= new ScalePunch(imgDead.Transform, new Vector3(1.3f), 0.5f, 5, 1f);
        // A living mark has its punch ready, so the catch that crosses it makes nothing.
        if (isAlive) deathPunch.Prepare();
        else deathPunch.Play();
    }
}

/// <summary>
/// The row of marks of the level's hiders; marks die from the right end and come back on a revive. The row is a
/// part of play: it goes when the level ends and is back for a revive, so the lobby, the role screen, the wheel
/// and the shop never show it.
/// </summary>
public sealed class UIKillCounter : Behaviour
{
    private const float MarkSize = 44f;
    private const float MarkSpacing = 52f;
    private const float MinMarkGap = 5f;
    private const float FirstMarkLeft = 24f;
    private const float CrossSize = 30f;
    /// <summary>From the first mark's left edge to the row's right end, a little short of the clock's panel.</summary>
    private const float RowReach = 416f;

    public List<UIKillCounterItem> killCounterItems = new();
    public int killCount;
    public UiController Controller = null!;
    private Action<Character>? onDie;
    private GameManager? reviveSource;

    protected override void Awake()
    {
        onDie = OnCharacterDie;
        Character.OnDie += onDie;
    }

    protected override void OnDestroy()
    {
        if (onDie is not null && Runtime.CurrentOrNull is not null) Character.OnDie -= onDie;
        if (reviveSource is not null)
        {
            reviveSource.OnRevive -= OnRevive;
            reviveSource.OnLevelEnd -= OnLevelEnd;
        }
    }

    /// <summary>Listens to the game's revives; called once the game controller exists.</summary>
    public void Listen(GameManager game)
    {
        if (reviveSource == game) return;
        if (reviveSource is not null)
        {
            reviveSource.OnRevive -= OnRevive;
            reviveSource.OnLevelEnd -= OnLevelEnd;
        }
        reviveSource = game;
        game.OnRevive += OnRevive;
        game.OnLevelEnd += OnLevelEnd;
    }

    private void OnLevelEnd(LevelResult result) => GameObject.SetActive(false);

    public void Init(bool isLevelBonus, int hiders)
    {
        GameObject.SetActive(true);
        if (isLevelBonus)
        {
            GameObject.SetActive(false);
            return;
        }
        killCount = hiders;
        for (int i = 0; i < hiders; i++)
        {
            if (i >= killCounterItems.Count) killCounterItems.Add(CreateMark(i));
            killCounterItems[i].GameObject.SetActive(true);
            killCounterItems[i].SetAlive(true);
        }
        for (int i = hiders; i < killCounterItems.Count; i++) killCounterItems[i].GameObject.SetActive(false);
        LayOutMarks(hiders);
    }

    /// <summary>
    /// Spaces the marks so the row ends short of the level clock in the top middle, however many hiders the level
    /// has; past eight or so the marks close up and then shrink.
    /// </summary>
    private void LayOutMarks(int hiders)
    {
        float spacing = hiders > 1 ? MathF.Min(MarkSpacing, (RowReach - MarkSize) / (hiders - 1)) : MarkSpacing;
        float size = MathF.Min(MarkSize, spacing - MinMarkGap);
        if (size < MarkSize && hiders > 1) spacing = (RowReach - size) / (hiders - 1);
        size = MathF.Max(size, 1f);
        for (int i = 0; i < hiders; i++)
        {
            var mark = killCounterItems[i];
            var rt = mark.GetComponent<RectTransform>()!;
            rt.SizeDelta = new Vector2(size, size);
            rt.AnchoredPosition = new Vector2(FirstMarkLeft + i * spacing, 0f);
            mark.imgDead.RectTransform.SizeDelta = new Vector2(size, size);
            mark.GetComponent<Image>()!.CornerRadius = size / 2f;
            mark.imgDead.CornerRadius = size / 2f;
            mark.txtCross.FontSize = CrossSize * size / MarkSize;
        }
    }

    private UIKillCounterItem CreateMark(int index)
    {
        var parent = GetComponent<RectTransform>()!;
        var mark = Panel(parent, "Mark " + index, new Vector2(0f, 0.5f), new Vector2(MarkSize, MarkSize), new Vector2(FirstMarkLeft + index * MarkSpacing, 0), Palette.Secondary, MarkSize / 2f);
        var dead = Panel(mark.RectTransform, "Dead", Center, new Vector2(MarkSize, MarkSize), Vector2.Zero, Palette.Warning, MarkSize / 2f);
        var cross = Label(dead.RectTransform, "X", "X", Center, new Vector2(MarkSize, MarkSize), Vector2.Zero, CrossSize, bold: true);
        cross.RectTransform.Stretch();
        var item = mark.GameObject.AddComponent<UIKillCounterItem>();
        item.imgDead = dead;
        item.txtCross = cross;
        return item;
    }

    public void OnCharacterDie(Character character)
    {
        if (Controller.IsLevelBonus || (character.Role & Role.Hider) == 0 || killCounterItems.Count == 0 || killCount == 0) return;
        killCount--;
        killCounterItems[killCount].SetAlive(false);
    }

    public void OnRevive()
    {
        if (!Controller.IsLevelBonus) GameObject.SetActive(true);
        if (Controller.GameMode != GameMode.HIDE || killCount >= killCounterItems.Count) return;
        killCounterItems[killCount].SetAlive(true);
        killCount++;
    }
}
