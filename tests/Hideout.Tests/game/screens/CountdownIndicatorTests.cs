/*
 * Starts a level in HIDE mode and, half a second into the countdown before play, checks that the
 * seekers' markers are active in the scene.
 */
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class CountdownIndicatorTests : IDisposable
{
    private readonly ScreenFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Seekers_show_their_marker_during_the_hide_countdown()
    {
        game.Game.CurrentGameMode = GameMode.HIDE;
        game.Level.StartLevel();
        game.Game.StartCurrentLevel();
        // When the game stops to ask for a role, nobody is there to answer, so the test moves the
        // state on itself.
        if (game.State == GameState.CHOOSE_ROLE) game.Game.GameStateController.ChangeState(GameState.SHOW_ROLE);
        game.StepUntil(GameState.PRE_START_GAME);
        game.StepSeconds(0.5f);

        var markers = game.Level.Seekers.Select(s => s.SuspiciousIndicator).OfType<Indicator>().ToList();
        // Assert.All passes on an empty list, so this makes sure there was a marker to check.
        Assert.NotEmpty(markers);
        Assert.All(markers, m => Assert.True(m.gameObject.ActiveInHierarchy));
    }
}
