/*
 * Follows the edge fog from the HUD to the render settings through a short level: clear at first,
 * full during play, clear again after the win.
 */
using Hideout.Engine.Rendering;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class EdgeFogTests
{
    /// <summary>
    /// Reads the colour handed to the renderer rather than the HUD image, and throws if none was
    /// handed over.
    /// </summary>
    private static Color FogSeen(ScreenFixture game) =>
        game.Runtime.Service<RenderSettings>().EdgeFog?.Color ?? throw new InvalidOperationException("the scene was never handed the fog");

    [Fact]
    public void The_scene_sees_the_fog_fade_in_for_play_out_on_a_win_and_only_while_the_hud_shows_it()
    {
        using var game = new ScreenFixture(levels: [ScreenFixture.ShortLevel(1)]);
        Assert.Equal(0f, FogSeen(game).A);

        game.PlayToInGame(GameMode.HIDE);
        game.StepSeconds(0.6f);
        var seen = FogSeen(game);
        Assert.Equal(1f, seen.A, 3);
        // Alpha was checked above with a tolerance, so both are set to 1 here to compare the
        // colour alone.
        Assert.Equal(game.Ui.ObjFog.Color with { A = 1f }, seen with { A = 1f });

        var hud = game.Ui.ObjFog.Transform.Parent!.GameObject;
        hud.SetActive(false);
        // No frame is stepped after the switch, so hiding the HUD has to show in the settings at
        // once.
        Assert.Equal(0f, FogSeen(game).A);
        hud.SetActive(true);
        Assert.Equal(1f, FogSeen(game).A, 3);

        game.StepUntil(() => game.Ui.UiWin.IsShow);
        game.StepSeconds(0.6f);
        Assert.Equal(0f, FogSeen(game).A, 3);
    }
}
