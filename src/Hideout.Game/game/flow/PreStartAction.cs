/*
 * Sets the stage for the countdown before play. Entry starts the countdown, points the camera at
 * the player, limits what the player can do by mode and blindfolds the seekers; exit lifts the
 * blindfolds and gives a seeking player its movement stick and its kill. When the tutorial is due,
 * entry goes straight to IN_GAME without showing a countdown.
 */
using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Game.Characters;

namespace Hideout.Game.Game.Flow;

/// <summary>
/// The countdown before play: the hiders scatter while the seekers are blindfolded; a player hider starting
/// too close to a seeker is put out of its reach first.
/// </summary>
public sealed class PreStartAction : CountdownAction
{
    /// <summary>Closer than this (squared) and the player hider is moved away before the countdown.</summary>
    private const float TooCloseSquared = 20f;
    private const float SafeDistance = 10f;

    public PreStartAction(GameManager gameManager, FSMState owner) : base(gameManager, owner) { }

    public override void OnEnter()
    {
        base.OnEnter();
        var gm = gameManager;
        var screens = gm.UiController;
        var level = gm.CurrentLevelManager;
        var mode = gm.CurrentGameMode;
        StartCountdown(mode);
        gm.seams.Input.ShowRotationJoystick(true);
        // Off on each fifth level: 5, 10, 15 and so on.
        screens.EnableFox(gm.CurrentLevel % 5 != 0);
        screens.ResetKillCounter();
        screens.PrepareCoinTexts();
        if (level is null) return;
        var player = level.Player;
        if (player is not null)
        {
            gm.MainCamera.SetTarget(player.FirstPersonCamera);
            player.InitModel();
            if (mode == GameMode.SEEK)
            {
                gm.MainCamera.SetupCameraModeSeekPrestartGame();
                // Holds until OnExit sets it back, so the seeking player cannot catch anyone
                // during the countdown.
                player.CanKill = false;
                player.transform.Rotation = Quaternion.Identity;
            }
            else
            {
                screens.ActiveGrabHand(true);
                screens.ShowTutorialHand(true);
                gm.ResetAllKillerTransforms();
                gm.seams.Input.EnableMovementJoystick(true);
                // Needs the seekers already placed, which SpawnCharacters did when it filled the
                // slots.
                KeepPlayerOutOfReach(level, player);
                gm.MainCamera.RunAnimationWhenPlay();
            }
        }
        // Only the seeker has something to aim at; a hider's crosshair would point at nothing.
        screens.ShowCrosshair(mode == GameMode.SEEK);
        foreach (var seeker in level.Seekers)
        {
            if (!LevelManager.IsPresent(seeker)) continue;
            if (!seeker.IsPlayer) gm.seams.Indicators.ShowSuspicious(seeker, TimeCountDown);
            seeker.SetBlindfolded(true);
        }
        foreach (var character in level.Characters)
            if (LevelManager.IsPresent(character)) character.ActiveName(true);
        // The player is among the characters just handled, so its tag has to be hidden after that
        // loop.
        player?.ActiveName(false);

        var data = gm.PlayerDataManager;
        if (data.GetTutorial())
        {
            screens.ShowTutorial();
            screens.ShowCrosshair(false);
            data.SetTutorial();
            gm.GameStateController.ChangeState(GameState.IN_GAME);
            screens.ShowTutorialObject();
            HideJoystick(true);
        }
        else
        {
            screens.ShowCountdown(TimeCountDown, mode);
            HideJoystick(false);
        }
    }

    private static void KeepPlayerOutOfReach(LevelManager level, Character player)
    {
        var playerPosition = player.transform.Position;
        var seeker = level.FindNearestCharacter(Role.Brakk, playerPosition);
        if (seeker is null) return;
        var d = seeker.transform.Position - playerPosition;
        // The limit is a squared length: 4 units apart gives 16 and moves the player, 5 apart
        // gives 25 and does not. Zero distance is left out because it has no direction to
        // normalise.
        if (d.LengthSquared() < TooCloseSquared && d.LengthSquared() > 0f)
        {
            // d points from player to seeker, so going back along it keeps the player on its own
            // side. With the player at x = 0 and the seeker at x = 4, the target is x = -6.
            var away = seeker.transform.Position - Vector3.Normalize(d) * SafeDistance;
            player.BeginReTransform();
            player.transform.Position = level.NearestWalkablePoint(away);
            player.EndReTransform();
        }
        // Turns the player towards the seeker whether or not it was moved. Height is dropped so
        // the body does not tilt, and a near-zero direction is skipped because it gives no
        // heading.
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() > 1e-8f) player.transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }

    public override void OnExit()
    {
        base.OnExit();
        var level = gameManager.LevelOrNull;
        if (level is null) return;
        LiftBlindfolds(level);
        if (gameManager.CurrentGameMode == GameMode.SEEK)
        {
            gameManager.seams.Input.EnableMovementJoystick(true);
            if (level.Player is not null) level.Player.CanKill = true;
        }
    }

    /// <summary>Hides or shows the movement stick's images, leaving the stick itself working.</summary>
    public void HideJoystick(bool hide) => gameManager.seams.Input.HideJoystick(hide);
}
