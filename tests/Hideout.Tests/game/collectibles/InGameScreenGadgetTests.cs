/*
 * Checks the arm buttons and the power-up offers from the input or click down to the effect on the
 * player. The arm test sends keys through Frame, which feeds one input frame and then steps the
 * world, and reads the result from the player's two arms. The offer test runs a simulated ad
 * network behind the ad service put together by StartAdFacade, with CountingAds wrapped around it
 * to record answers and rewards. In both tests the player exists before the screen parts are
 * built.
 */
using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.UI;
using Hideout.Game.Characters.GrabHand;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;
using Color = Hideout.Engine.Rendering.Color;

namespace Hideout.Tests.Game.Collectibles;

/// <summary>The arm buttons and the power-up offers as the in-game screen builds them, with the real ad facade.</summary>
public sealed class InGameScreenGadgetTests : IDisposable
{
    private static readonly Vector2 ScreenSize = new(1280f, 720f);
    private readonly CollectibleFixture bed = new();
    private readonly InputState input;

    /// <summary>
    /// Field initialisers run before this body, so the fixture's runtime already exists and the
    /// input state taken here is the one that runtime holds.
    /// </summary>
    public InGameScreenGadgetTests() => input = bed.Runtime.Service<InputState>();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Opens an input frame, marks the keys, and only then steps the world by a sixtieth of a
    /// second, so the step finds the keys already set. Called without keys, it is a frame in which
    /// the test presses nothing.
    /// </summary>
    private void Frame(params Key[] keys)
    {
        input.BeginFrame(ScreenSize);
        foreach (var key in keys) input.SetKey(key);
        bed.Runtime.Step(1f / 60f);
    }

    [Fact]
    public void The_arm_buttons_start_hidden_and_q_and_e_fire_the_left_and_the_right_arm()
    {
        var player = bed.Player(Vector3.Zero);
        GrabHandModels.AddArms(player, Color.White);
        var left = (GrabHand)player.GrabHandLeft!;
        var right = (GrabHand)player.GrabHandRight!;
        var ui = UiController.Create();
        Frame();
        Assert.Equal(2, ui.GrabHandTriggers.Count);
        Assert.All(ui.GrabHandTriggers, t => Assert.False(t.ActiveSelf));

        // Hidden buttons ignore their keys.
        Frame(Key.Q);
        // The Q press above reached a button that is still hidden, so an arm firing here would
        // mean that hiding does not block the shortcut.
        Assert.False(left.IsActive);

        // Showing the buttons is followed by a frame without keys, so the Q press is tested on
        // buttons that are already up.
        ui.ActiveGrabHand(true);
        Frame();
        Frame(Key.Q);
        Assert.True(left.IsActive);
        Assert.False(right.IsActive);
        Frame();
        Frame(Key.E);
        Assert.True(right.IsActive);

        // A click on the right-hand button is the right arm too.
        Assert.True(bed.Runtime.RunUntil(() => !right.IsActive, 2f));
        var rightButton = ui.GrabHandTriggers[1].GetComponent<Button>()!;
        Assert.Equal(InputAction.RightArm, rightButton.ShortcutAction);
        // The arm fired by E had to come to rest before this click; otherwise IsActive would still
        // be true from the key press and the last check would prove nothing.
        rightButton.OnClick.Invoke();
        Assert.True(right.IsActive);
    }

    [Fact]
    public void An_offer_bought_with_a_granted_video_gives_the_power_up_once_when_the_video_ends()
    {
        var machine = new FSM("game");
        foreach (var state in new[] { GameState.PRE_START_GAME, GameState.IN_GAME, GameState.REVIVE, GameState.END_GAME })
            bed.Game.States[state] = machine.AddState((int)state)!;
        var network = bed.Runtime.Service<SimulatedAdNetwork>();
        // The run lengths below follow from these numbers: 90 frames (1.5 s) exceed the load
        // latency of 1 s, and the 60 + 150 frames after the click (3.5 s) exceed the 3 s of the
        // advertisement.
        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 1f, AdSeconds = 3f };
        var ads = new CountingAds(StartAdFacade());
        bed.Game.Ads = ads;
        var player = bed.Player(Vector3.Zero);

        var hud = new GameObject("Hud").AddComponent<Canvas>().RectTransform;
        var (invisible, stealth) = PowerUpOffers.Build(hud);
        bed.Runtime.Run(90);
        Assert.True(invisible.rectTransform.AnchoredPosition.X > 0f);
        // The offer waits at a positive X until this state is entered; 30 frames are enough for it
        // to slide to 0.
        machine.ChangeToState(bed.Game.States[GameState.PRE_START_GAME]);
        bed.Runtime.Run(30);
        Assert.Equal(0f, stealth.rectTransform.AnchoredPosition.X, 3);

        stealth.button.OnClick.Invoke();
        Assert.NotNull(network.Showing);
        bed.Runtime.Run(60);
        // One second into a three-second video nothing has been granted: the click alone does not
        // pay.
        Assert.Equal(0, player.Collector.CountProcessor(CollectibleType.Stealth));
        bed.Runtime.Run(150);
        // The video has run its length and is closed by hand; the next 30 frames cover both the
        // reward and the slide back out.
        network.Showing!.Close();
        bed.Runtime.Run(30);

        // The answer is recorded per request and the payment per callback, so a reward delivered
        // twice would show as two payments beside one answer.
        Assert.Equal([AdRequestStatus.ShowVideoReward], ads.Answers);
        Assert.Equal(1, ads.Payments);
        Assert.Equal(1, player.Collector.CountProcessor(CollectibleType.Stealth));
        // An X equal to its own width puts the bought offer fully off the edge, while the other
        // one stays at 0 and grants nothing.
        Assert.Equal(stealth.rectTransform.Rect.Width, stealth.rectTransform.AnchoredPosition.X, 3);
        Assert.Equal(0f, invisible.rectTransform.AnchoredPosition.X, 3);
        Assert.Equal(0, player.Collector.CountProcessor(CollectibleType.Invisible));
    }

    /// <summary>
    /// Builds the real ad chain by hand. The mediation and the facade must point at each other, and
    /// analytics is marked ready and initialised before Init is called on the service. The service
    /// gets the facade through a function instead of a direct reference.
    /// </summary>
    private AdService StartAdFacade()
    {
        var go = new GameObject("Ads");
        var mediation = go.AddComponent<MaxMediationController>();
        var facade = go.AddComponent<AdManager>();
        mediation.adsManager = facade;
        facade.MaxMediation = mediation;
        var service = new GameObject("GameService").AddComponent<GameService>();
        service.analyticsReady = VerifyAnalytics.Done;
        service.InitializeAnalytics();
        var ads = new AdService(() => facade);
        ads.Init();
        return ads;
    }

    /// <summary>The game's ad seam, counting the answers and how often a reward reaches the caller.</summary>
    private sealed class CountingAds(IAdService inner) : IAdService
    {
        public readonly List<AdRequestStatus> Answers = new();
        public int Payments;

        public void Init() => inner.Init();
        public void ShowBanner(int id) => inner.ShowBanner(id);
        public void ShowInterstitial(string placement, int id) => inner.ShowInterstitial(placement, id);

        public AdRequestStatus ShowRewarded(string placement, Action<int> rewarded)
        {
            // The caller's callback is wrapped so that each payment is counted before it is passed
            // on. If the inner service pays during the call, the payment is counted before the
            // answer is added.
            var answer = inner.ShowRewarded(placement, amount =>
            {
                Payments++;
                rewarded(amount);
            });
            Answers.Add(answer);
            return answer;
        }
    }
}
