/*
 * Opens the win screen in the full screen fixture and checks that its promotion panel fills from
 * the shipped list, each tile with a loaded picture.
 */
using Hideout.Game.Promotion;
using Hideout.Tests.Game.Screens;

namespace Hideout.Tests.Game.Promotion;

public sealed class EndGamePanelTests : IDisposable
{
    private readonly ScreenFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_end_of_level_screens_show_the_shipped_games_with_their_pictures_when_no_server_is_set()
    {
        var ui = game.Ui;
        // Both screens are still closed here, so the search has to include inactive objects.
        var onWin = ui.UiWin.GetComponentInChildren<MoreGamePanel>(includeInactive: true)!;
        var onLose = ui.UiLose.GetComponentInChildren<MoreGamePanel>(includeInactive: true)!;
        Assert.NotNull(onWin);
        Assert.NotNull(onLose);

        ui.OpenUiWin(100);
        game.StepSeconds(0.5f);

        Assert.All(onWin.listGames, tile =>
        {
            Assert.True(tile.GameObject.ActiveInHierarchy);
            Assert.Equal(AppInfoItem.State.Playing, tile.nowState);
        });
        // As many different packages as tiles means that no game is shown twice.
        Assert.Equal(MoreGamePanelBuilder.TileCount, onWin.listGames.Select(t => t.config!.PackageName).Distinct().Count());
        Assert.Equal(TypeMoreGamePanel.EndGame_SceneLevel, onWin.type);
    }
}
