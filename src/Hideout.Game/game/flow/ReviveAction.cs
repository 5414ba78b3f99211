/*
 * Brings a stopped level back into play through a second countdown. Entry resets poses, camera and
 * controls, lets the characters move and blindfolds the living seekers; exit restores the mode's
 * music and lifts the blindfolds. It handles the scene only: the level's time, catch count and
 * result are put right by LevelManager.Revive.
 */
using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Flow;

/// <summary>
/// A countdown back into play after the player bought a revive: everyone stands again, the seekers are
/// blindfolded until it ends, and the movement stick is on in both modes.
/// </summary>
public sealed class ReviveAction : CountdownAction
{
    public ReviveAction(GameManager gameManager, FSMState owner) : base(gameManager, owner) { }

    public override void OnEnter()
    {
        base.OnEnter();
        var gm = gameManager;
        var screens = gm.UiController;
        var mode = gm.CurrentGameMode;
        StartCountdown(mode);
        gm.seams.Input.ShowRotationJoystick(true);
        screens.EnableFox(true);
        Log.Info("Revive Action");
        RenewAllCharacter();
        gm.seams.Input.EnableMovementJoystick(true);
        screens.ShowCrosshair(mode == GameMode.SEEK);

        var level = gm.LevelOrNull;
        if (level is null) return;
        var player = level.Player;
        if (player is not null)
        {
            gm.MainCamera.SetTarget(player.FirstPersonCamera);
            player.transform.Rotation = Quaternion.Identity;
            if (player.FirstPersonCamera is { } anchor) anchor.LocalRotation = Quaternion.Identity;
            player.Animator?.Rebind();
        }
        // Following is switched off before either mode's camera setup below begins.
        gm.MainCamera.SetFollow(false);
        if (mode == GameMode.SEEK)
        {
            gm.MainCamera.SetupCameraModeSeekPrestartGame();
        }
        else
        {
            gm.MainCamera.RunAnimationWhenPlay();
            screens.ActiveGrabHand(true);
            gm.ResetAllKillerTransforms();
        }
        foreach (var hider in level.Hiders)
            if (LevelManager.IsPresent(hider)) hider.CanMove = true;
        foreach (var seeker in level.Seekers)
        {
            // Seekers must be alive to be readied, while the hider loop above asks only that they
            // are present.
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive) continue;
            seeker.gameObject.SetActive(true);
            seeker.CanMove = true;
            seeker.SetRole(seeker.Role);
            seeker.SetBlindfolded(true);
            if (!seeker.IsPlayer) gm.seams.Indicators.ShowSuspicious(seeker, TimeCountDown);
        }
        player?.InitModel();
        screens.ShowCountdown(TimeCountDown, mode);
    }

    /// <summary>Every living character stands idle again.</summary>
    public void RenewAllCharacter()
    {
        var level = gameManager.LevelOrNull;
        if (level is null) return;
        // Caught characters are skipped and keep their pose, so a revived player must be alive
        // again before this runs to be included.
        foreach (var character in level.Characters)
            if (LevelManager.IsPresent(character) && character.IsAlive) character.Animator?.Play(CharacterAction.Idle.ToString());
    }

    public override void OnExit()
    {
        base.OnExit();
        // Leaving play switched to the lobby track, so the track for the player's side is started
        // again here.
        gameManager.seams.Audio.PlayMusic(gameManager.CurrentGameMode == GameMode.HIDE ? EnumBgMusic.CREWMATE : EnumBgMusic.VARKON);
        if (gameManager.LevelOrNull is { Seekers: not null } level) LiftBlindfolds(level);
    }
}
