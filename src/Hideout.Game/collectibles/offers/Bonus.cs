using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles.Offers;

/// <summary>
/// A side button that offers a power-up for a rewarded video. It waits just off its anchored edge, slides in
/// when pre-start or revive begins and slides out when the level ends or the power-up is bought. It hooks
/// itself into the game state machine rather than watching the state.
/// </summary>
public abstract class Bonus : Behaviour
{
    public const string Placement = "video_reward_revive";
    public const string NoVideoText = "No Video!";
    public const string NoInternetText = "No Internet!";
    private const float SlideTime = 0.3f;

    public Button button = null!;
    public RectTransform rectTransform = null!;

    protected override void Start()
    {
        rectTransform.Pivot = new Vector2(1f, 0f);
        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = Width };
        button.OnClick.AddListener(OnClickBtn);
        AddAction();
    }

    private float Width => rectTransform.Rect.Width;

    private void AddAction()
    {
        var game = CollectibleWorld.Game;
        var preStart = game.GetState(GameState.PRE_START_GAME);
        var revive = game.GetState(GameState.REVIVE);
        var endGame = game.GetState(GameState.END_GAME);
        preStart?.AddAction(new BonusPreStart(preStart, this));
        revive?.AddAction(new BonusPreStart(revive, this));
        endGame?.AddAction(new BonusEndGame(endGame, this));
    }

    public virtual void OnStart() { }
    public virtual void OnEnd() { }
    public abstract void Apply();

    public void Show() => SlideTo(0f, Ease.OutBack);

    public void Hide() => SlideTo(Width, Ease.InBack);

    private void SlideTo(float x, Ease ease)
    {
        Tweens.Kill(rectTransform);
        Tweens.To(() => rectTransform.AnchoredPosition.X, v => rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = v }, x, SlideTime)
            .SetEase(ease)
            .SetTarget(rectTransform);
    }

    public void OnClickBtn()
    {
        var game = CollectibleWorld.Game;
        var status = game.Ads.ShowRewarded(Placement, amount =>
        {
            if (amount > 0) Apply();
        });
        if (status == AdRequestStatus.NoVideoNoInterstitialReward) game.ShowMessage(NoVideoText);
        else if (status == AdRequestStatus.NoInternet) game.ShowMessage(NoInternetText);
        game.Sounds.PlayButtonSound();
    }

    /// <summary>Slides the offer in when its state (pre-start or revive) is entered.</summary>
    public sealed class BonusPreStart : FSMAction
    {
        private readonly Bonus bonus;

        public BonusPreStart(FSMState owner, Bonus bonus) : base(owner) => this.bonus = bonus;

        public override void OnEnter() => bonus.OnStart();
    }

    /// <summary>Slides the offer out when the level ends.</summary>
    public sealed class BonusEndGame : FSMAction
    {
        private readonly Bonus bonus;

        public BonusEndGame(FSMState owner, Bonus bonus) : base(owner) => this.bonus = bonus;

        public override void OnEnter() => bonus.OnEnd();
    }
}
