/*
 * Tests the power-up offers on their own, with a scripted ad service in place of a real one. The
 * constructor registers the game states and the ads first; Offer then builds one offer, and Enter
 * changes the state and waits for the slide to finish. An offer's horizontal position tells
 * whether it is shown (0) or waiting off the edge (its width, 120), and the player's collector
 * tells what a purchase granted.
 */
using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Offers;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Collectibles;

public sealed class PowerUpOfferTests : IDisposable
{
    private readonly CollectibleFixture bed = new();
    private readonly FSM machine = new("game");
    private readonly ScriptedAds ads = new();

    public PowerUpOfferTests()
    {
        foreach (var state in new[] { GameState.PRE_START_GAME, GameState.IN_GAME, GameState.REVIVE, GameState.END_GAME })
            bed.Game.States[state] = machine.AddState((int)state)!;
        bed.Game.Ads = ads;
    }

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The offer is put together on an inactive object, then activated and given one frame, so
    /// callers receive it already in its waiting position. The width of 120 is the number the tests
    /// expect as the hidden X.
    /// </summary>
    private T Offer<T>() where T : Bonus, new()
    {
        var rect = RectTransform.Create(typeof(T).Name);
        rect.SizeDelta = new Vector2(120f, 80f);
        rect.GameObject.SetActive(false);
        var offer = rect.GameObject.AddComponent(new T { rectTransform = rect, button = rect.GameObject.AddComponent<Button>() });
        rect.GameObject.SetActive(true);
        bed.Runtime.Run(1);
        return offer;
    }

    /// <summary>
    /// The 30 frames are half a second, enough for a slide to end before the position is read.
    /// </summary>
    private void Enter(GameState state)
    {
        machine.ChangeToState(bed.Game.States[state]);
        bed.Runtime.Run(30);
    }

    private static float X(Bonus offer) => offer.rectTransform.AnchoredPosition.X;

    [Fact]
    public void Offers_wait_off_the_edge_slide_in_for_pre_start_and_revive_and_out_at_the_end()
    {
        var invisible = Offer<InvisibleBonusUI>();
        var stealth = Offer<StealthUI>();
        Assert.Equal(120f, X(invisible));
        // With the pivot on the right-hand side, X moves the right edge, so a shift by the full
        // width takes the whole box past the edge.
        Assert.Equal(new Vector2(1f, 0f), invisible.rectTransform.Pivot);

        Enter(GameState.PRE_START_GAME);
        Assert.Equal(0f, X(invisible), 3);
        Assert.Equal(0f, X(stealth), 3);
        Enter(GameState.IN_GAME);
        Enter(GameState.END_GAME);
        Assert.Equal(120f, X(invisible), 3);
        Enter(GameState.REVIVE);
        Assert.Equal(0f, X(invisible), 3);

        // A seeker is offered no stealth box.
        bed.Game.CurrentGameMode = GameMode.SEEK;
        // Both offers were in view after REVIVE. Leaving through END_GAME first sends them out, so
        // a stealth box at 120 afterwards means it stayed away when the invisibility offer came
        // back.
        Enter(GameState.END_GAME);
        Enter(GameState.PRE_START_GAME);
        Assert.Equal(0f, X(invisible), 3);
        Assert.Equal(120f, X(stealth), 3);
    }

    [Fact]
    public void Buying_invisibility_twice_keeps_one_endless_invisibility_and_unheard_player()
    {
        var player = bed.Player(Vector3.Zero);
        var invisible = Offer<InvisibleBonusUI>();
        Enter(GameState.PRE_START_GAME);

        // No frame runs between the two clicks, so the second lands before the offer has begun to
        // slide out. The scripted ads pay inside the call, so both grants are made at once.
        invisible.button.OnClick.Invoke();
        invisible.button.OnClick.Invoke();
        bed.Runtime.Run(600);

        // Two purchases leave one processor with amount 1: the second grant replaced the first.
        // Ten seconds have passed without it expiring.
        Assert.Equal(1, player.Collector.CountProcessor(CollectibleType.Invisible));
        Assert.Equal(1f, player.Collector.GetResource(CollectibleType.Invisible));
        // The purchase also brings an unlimited range reduction, which is what makes the player
        // unheard.
        Assert.Equal(float.PositiveInfinity, player.Collector.GetResource(CollectibleType.ReduceDetectRange));
        Assert.Equal(120f, X(invisible), 3);
        Assert.Equal(["video_reward_revive", "video_reward_revive"], ads.Placements);
        Assert.Equal(2, bed.Game.Events.Count(e => e == "button"));
    }

    [Theory]
    [InlineData(AdRequestStatus.NoVideoNoInterstitialReward, "No Video!")]
    [InlineData(AdRequestStatus.NoInternet, "No Internet!")]
    public void No_advertisement_leaves_the_offer_shown_with_the_reason(AdRequestStatus status, string message)
    {
        var player = bed.Player(Vector3.Zero);
        var stealth = Offer<StealthUI>();
        Enter(GameState.PRE_START_GAME);
        // The answer is read when an advertisement is requested, so it has to be set before the
        // click.
        ads.Answer = status;

        stealth.button.OnClick.Invoke();
        // Leaves as much time as a slide needs, so an X of 0 below means the offer did not move.
        bed.Runtime.Run(30);

        Assert.Equal([message], bed.Game.Messages);
        Assert.Equal(0f, X(stealth), 3);
        Assert.Equal(0, player.Collector.CountProcessor(CollectibleType.Stealth));
    }

    /// <summary>
    /// Pays synchronously, before ShowRewarded returns, and only when the answer is
    /// ShowVideoReward; with another answer the callback is never called. The placement is recorded
    /// either way.
    /// </summary>
    private sealed class ScriptedAds : IAdService
    {
        public AdRequestStatus Answer = AdRequestStatus.ShowVideoReward;
        public readonly List<string> Placements = new();

        public void Init() { }
        public void ShowBanner(int id) { }
        public void ShowInterstitial(string placement, int id) { }

        public AdRequestStatus ShowRewarded(string placement, Action<int> rewarded)
        {
            Placements.Add(placement);
            if (Answer == AdRequestStatus.ShowVideoReward) rewarded(1);
            return Answer;
        }
    }
}
