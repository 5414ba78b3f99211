using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Collectibles.Stealth;

/// <summary>
/// The cardboard box a stealth wearer carries: raised over its head while it moves, lowered over it while it
/// stands still. Boxes come from the shared pool; each wearer has at most one.
/// </summary>
public sealed class StealthBox : Behaviour
{
    public const float heightOnStealth = -1.0f;
    public const float heightOnNormal = 0.4f;
    public const string TemplatePath = "Stealth/StealthBox";
    public const string OpenState = "Open";

    private sealed class Users
    {
        public readonly Dictionary<Character, StealthBox> Boxes = new(ReferenceEqualityComparer.Instance);

        // A character destroyed with its level must not stay reachable, model and all, through this table.
        public Users() => CharacterWorld.Current.Destroyed += character => Boxes.Remove(character);
    }

    /// <summary>The box each character wears, shared by every stealth grant of the running game.</summary>
    public static Dictionary<Character, StealthBox> stealthUsers => Runtime.Current.Service<Users>().Boxes;

    public Hideout.Engine.Animation.Animator? animator;
    private bool isInStealthMode;

    public Character? User { get; private set; }
    public bool IsInStealthMode => isInStealthMode;

    private bool IsPlayerBox => User is { IsPlayer: true };

    public static StealthBox Equip(Character character)
    {
        var users = stealthUsers;
        if (users.TryGetValue(character, out var worn) && !worn.IsDestroyed) return worn;
        var template = Resources.Load(TemplatePath)
            ?? throw new InvalidOperationException($"No stealth box template is registered at \"{TemplatePath}\".");
        var box = SimplePool.Spawn<StealthBox>(template, character.transform.Position, character.transform.Rotation, true);
        box.Appear(character);
        users[character] = box;
        return box;
    }

    public static bool Unequip(Character character)
    {
        if (!stealthUsers.Remove(character, out var box)) return false;
        if (!box.IsDestroyed) box.Despawn();
        return true;
    }

    public void Appear(Character character)
    {
        isInStealthMode = false;
        User = character;
        var mount = character.IsPlayer ? CharacterBody.FirstPersonCamera(character) : CharacterBody.MovingPart(character);
        transform.SetParent(mount ?? character.transform, worldPositionStays: false);
        transform.LocalRotation = MathUtil.Euler(new Vector3(-10f, 0f, 0f));
        transform.LocalPosition = new Vector3(0f, -1f, 0f);
        transform.LocalScale = Vector3.Zero;
        animator?.Play(OpenState);
        transform.KillTweens();
        transform.LocalMoveY(heightOnNormal, 0.3f).SetEase(Ease.InCubic);
        transform.ScaleTo(0.8f, 0.5f).SetEase(Ease.OutQuart);
        PlayClip(0);
    }

    public void EnterStealthMode()
    {
        if (isInStealthMode) return;
        isInStealthMode = true;
        transform.KillTweens();
        transform.LocalMoveY(heightOnStealth, 0.3f).SetEase(Ease.InBack);
        transform.ScaleTo(0.92f, 0.3f).SetEase(Ease.OutQuad);
        PlayClip(0);
    }

    public void DisableStealthMode()
    {
        if (!isInStealthMode) return;
        isInStealthMode = false;
        transform.KillTweens();
        transform.LocalMoveY(heightOnNormal, 0.3f).SetEase(Ease.OutBack);
        transform.ScaleTo(0.72f, 0.3f).SetEase(Ease.OutQuad);
        PlayClip(1);
    }

    /// <summary>The player's box flies up out of view; a bot's shrinks away downwards. Then back to the pool.</summary>
    public void Despawn()
    {
        PlayClip(1);
        isInStealthMode = false;
        transform.KillTweens();
        Tween height;
        if (IsPlayerBox)
        {
            height = transform.LocalMoveY(3.4f, 0.3f).SetEase(Ease.InBack);
        }
        else
        {
            transform.ScaleTo(0f, 0.3f).SetEase(Ease.OutSine);
            height = transform.LocalMoveY(heightOnStealth, 0.3f).SetEase(Ease.InBack);
        }
        height.OnComplete(() =>
        {
            SimplePool.Despawn(GameObject);
            transform.SetParent(null, worldPositionStays: true);
            User = null;
        });
    }

    private void PlayClip(int clip) =>
        CollectibleWorld.Game.Sounds.PlayStealthBoxClip(clip, transform.Position, spatial: !IsPlayerBox);
}
