/*
 * Checks what the role announcement shows for each side: caption, monster title, and the hider or
 * monster preview on the stage. Announce puts a game straight into the SHOW_ROLE state, and each
 * test then compares the screen with the player's equipment or character.
 */
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Game;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class RoleScreenTests
{
    /// <summary>
    /// Sets the mode before starting the level, then forces the state change and runs one frame so
    /// the screen is filled in. The caller owns the returned game and must dispose of it.
    /// </summary>
    private static ScreenFixture Announce(GameMode mode, int level = 1, Action<Hideout.Engine.Core.Runtime>? prepare = null)
    {
        var game = new ScreenFixture(levels: GameFlowFixture.Levels(3), prepare: prepare);
        if (level != 1)
        {
            game.Game.LoadLevelScene(level);
            // The state alone is not enough, as the game was already in the lobby of level one;
            // the level number and a loaded level must match too.
            game.StepUntil(() => game.State == GameState.LOBBY && game.Game.CurrentLevel == level && game.Headless.Level is not null);
        }
        game.Game.CurrentGameMode = mode;
        game.Level.StartLevel();
        game.Game.GameStateController.ChangeState(GameState.SHOW_ROLE);
        game.Headless.Step();
        return game;
    }

    [Fact]
    public void In_hide_mode_the_announcement_shows_the_players_own_hider_and_no_monster_or_monster_title()
    {
        // Skin 4 is stored as equipped before the launch, so the preview has to read it from the
        // saved data.
        using var game = Announce(GameMode.HIDE, prepare: r => r.Prefs.SetInt(Hideout.Game.Data.PlayerDataManager.EquipKey(TypeEquipment.SKIN), 4));
        var role = game.Ui.UiShowRole;
        Assert.Equal("YOU ARE A HIDER", role.roleCaption.Value);
        Assert.False(role.seekerBg.GameObject.ActiveInHierarchy);
        Assert.True(role.stage!.ActiveSelf);
        Assert.True(role.skin!.GameObject.ActiveInHierarchy);
        Assert.Equal((Skin)4, role.skin.skin);
        Assert.All(role.objSeekers, m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void Level_two_in_hide_mode_shows_skin_zero_whatever_is_equipped()
    {
        using var game = Announce(GameMode.HIDE, level: 2, prepare: r => r.Prefs.SetInt(Hideout.Game.Data.PlayerDataManager.EquipKey(TypeEquipment.SKIN), 4));
        // Skin 4 is equipped here as well, so a zero can only come from the level's own rule.
        Assert.Equal(0, game.Ui.UiShowRole.PreviewSkinId);
    }

    [Fact]
    public void In_seek_mode_the_announcement_shows_the_players_monster_with_its_title_and_the_player_wears_its_skin()
    {
        using var game = Announce(GameMode.SEEK);
        var role = game.Ui.UiShowRole;
        int index = game.Level.Player!.GetCharacterIndex();
        // Character indexes start at one and the monster list at zero, so index 2, DADDY, is the
        // second entry.
        var preview = role.objSeekers[index - 1];
        Assert.Equal("YOU ARE THE SEEKER", role.roleCaption.Value);
        Assert.True(role.seekerBg.GameObject.ActiveSelf);
        Assert.Equal(index == 2 ? "DADDY" : "MOMMY", role.seekerTitle.Value);
        Assert.True(preview.GameObject.ActiveInHierarchy);
        Assert.False(role.skin!.GameObject.ActiveInHierarchy);
        Assert.Single(role.objSeekers, m => m.GameObject.ActiveSelf);
        // The preview, the static playerSkinId and the player's body in the level must agree on
        // one skin, or the player would be announced as one monster and play as another.
        Assert.Equal((int)preview.skin, SkinBolvinController.playerSkinId);
        Assert.Equal(preview.skin, ((SkinCharaterController)game.Level.Player.skinCharater!).skin);
    }

    [Fact]
    public void The_stage_goes_with_the_announcement()
    {
        using var game = Announce(GameMode.HIDE);
        game.StepUntil(GameState.PRE_START_GAME);
        Assert.False(game.Ui.UiShowRole.IsShow);
        // The stage has its own active flag, so it is checked apart from the screen being hidden.
        Assert.False(game.Ui.UiShowRole.stage!.ActiveSelf);
    }
}
