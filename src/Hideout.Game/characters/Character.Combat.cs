using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Characters;

public sealed partial class Character
{
    private const float AttackCooldown = 0.6f;
    private const float KillerTurnSeconds = 0.1f;
    private const int AttackStartSound = 0;
    private const int AttackHitSound = 1;
    private const int PlayerCaughtSound = 2;

    /// <summary>
    /// A ray of the view cone met this victim. The player is caught on the spot; a bot is queued for the next
    /// attack frame, and an attack animation starts unless one started less than 0.6 s ago.
    /// </summary>
    public void Attack(Character victim)
    {
        if (!victim.IsAlive || !CanKill || !victim.CanDie) return;
        var sounds = CharacterWorld.Current.Sounds;
        if (victim.IsPlayer)
        {
            sounds.PlaySoundBite(PlayerCaughtSound);
            Kill(victim);
            return;
        }
        float now = Time.time;
        if (now - lastAttackTime > AttackCooldown)
        {
            lastAttackTime = now;
            int variant = GameRandom.Range(1, totalAttackValue + 1);
            aliveAnimator?.SetInteger(AttackValueParameter, IsPlayer ? variant : -variant);
            SetTrigger(CharacterAction.Attack);
            PlaySound(sounds, AttackStartSound);
        }
        // Seen by many rays and frame after frame until the blow lands, a victim is queued once: the queue would
        // otherwise grow by a place for every ray of every frame.
        if (!targets.Contains(victim)) targets.Add(victim);
    }

    /// <summary>The attack animation's hit frame: every queued victim still standing dies.</summary>
    public void Kill()
    {
        if (targets.Count > 0) PlaySound(CharacterWorld.Current.Sounds, AttackHitSound);
        for (int i = 0; i < targets.Count; i++) Kill(targets[i]);
        targets.Clear();
    }

    private void Kill(Character victim)
    {
        if (!victim.IsAlive || !CanKill || !victim.CanDie) return;
        victim.IsAlive = false;
        victim.Die(this);
    }

    private void PlaySound(IGameSounds sounds, int id)
    {
        if (IsPlayer) sounds.PlaySoundBite(id);
        else sounds.PlaySoundBite(transform.Position, id);
    }

    public void Die(Character killer)
    {
        if (!CanDie) return;
        if (characterController is not null) characterController.Enabled = false;
        SetMovingSound(false);
        CanMove = false;
        SetRun(false);
        PlayState(CharacterAction.Tremble);
        CharacterWorld.Current.RaiseDied(this);
        if (IsPlayer)
        {
            killer.gameObject.SetActive(false);
            killer.CanMove = false;
            CharacterWorld.Current.Session?.ActiveGrabHand(false);
            TurnToSeeKiller(killer);
            return;
        }
        aliveCharacter?.SetActive(false);
        CharacterWorld.Current.Presentation?.SpawnDiePoser(killer, this);
    }

    /// <summary>The caught player's view swings to the monster, whose display model appears before the camera.</summary>
    private void TurnToSeeKiller(Character killer)
    {
        var look = killer.transform.Position - transform.Position;
        var angles = look == System.Numerics.Vector3.Zero
            ? transform.EulerAngles
            : MathUtil.ToEuler(MathUtil.LookRotation(look, System.Numerics.Vector3.UnitY));
        var head = FirstPersonCamera;
        head?.RotateTo(angles, KillerTurnSeconds).SetEase(Ease.OutQuad);

        var session = CharacterWorld.Current.Session;
        if (session is null) return;
        if (session.MainCamera is { } main && head is not null)
        {
            main.KillTweens();
            main.MoveTo(head.Position, KillerTurnSeconds).SetEase(Ease.OutQuad);
            main.RotateTo(angles, KillerTurnSeconds).SetEase(Ease.OutQuad);
        }
        session.IsFollowing = false;

        var display = session.GetKillerSkinController(killer);
        if (display is null) return;
        if (killer.Collector.GetResource(CollectibleType.Invisible) > 0f)
        {
            if (skinCharater is not null) display.UseOutlineMaterialsOf(skinCharater);
        }
        else if (killer.skinCharater is not null) display.CopyFrom(killer.skinCharater);
        display.gameObject.SetActive(true);
        if (head is not null) display.gameObject.transform.SetParent(head, worldPositionStays: false);
    }
}
