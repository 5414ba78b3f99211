using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;

namespace Hideout.Game.Collectibles.Teleport;

/// <summary>
/// A vent paired with another: a living character that steps on it drops in and jumps out beside the partner.
/// Each hole watches the level's characters every physics step.
/// </summary>
public sealed class TeleportationHole : Behaviour
{
    public const float LIT_OPEN_TIME = 0.5f;
    private const float FallDepth = -4f;
    private const float LandingHeight = 0.5f;
    private const float JumpHeight = 5f;
    private const float FallTime = 0.7f;
    private const float PauseBelow = 0.15f;
    private const float RiseTime = 0.3f;

    private sealed class Travellers
    {
        public readonly HashSet<Character> Set = new(ReferenceEqualityComparer.Instance);

        // A character destroyed with its level must not stay reachable, model and all, through this table.
        public Travellers() => CharacterWorld.Current.Destroyed += character => Set.Remove(character);
    }

    public TeleportationHole? connectedHole;
    public Transform positionAfterTeleportation = null!;
    public GameObject lit = null!;
    public ShapeRenderer vent = null!;
    public Transform holeCenter = null!;
    private float lastOpenTime = float.NegativeInfinity;

    /// <summary>Characters in the middle of a teleport, shared by every hole so two holes never move one character.</summary>
    public static HashSet<Character> TeleportingObjects => Runtime.Current.Service<Travellers>().Set;

    public TeleportationHole? ConnectedHole => connectedHole;

    /// <summary>Links two holes both ways, as they are authored in pairs.</summary>
    public static void Connect(TeleportationHole first, TeleportationHole second)
    {
        first.connectedHole = second;
        second.connectedHole = first;
    }

    protected override void FixedUpdate()
    {
        var characters = CollectibleWorld.Game.LevelCharacters;
        if (characters is null || connectedHole is null) return;
        // The vent stands still: its bounds are worked out once a step, not once for every character.
        var bounds = FlatBounds.WorldBounds(vent);
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character is null || character.IsDestroyed || !character.IsAlive) continue;
            if (!FlatBounds.Contains(bounds, character.transform.Position)) continue;
            OpenLit();
            connectedHole.Teleport(character, holeCenter.Position);
        }
        CloseLit();
    }

    public bool IsWithinRange(Vector3 position) => FlatBounds.Contains(vent, position);

    public bool IsOpenning() => Time.time - lastOpenTime <= LIT_OPEN_TIME;

    public void OpenLit()
    {
        bool wasOpen = IsOpenning();
        lastOpenTime = Time.time;
        if (wasOpen) return;
        lit.transform.KillTweens();
        lit.transform.ScaleY(1f, LIT_OPEN_TIME).SetEase(Ease.OutExpo);
    }

    public void CloseLit()
    {
        if (IsOpenning()) return;
        if (lit.transform.LocalScale.Y != 1f) return;
        lit.transform.KillTweens();
        lit.transform.ScaleY(0f, LIT_OPEN_TIME).SetEase(Ease.OutExpo);
    }

    /// <summary>Drops the character into the fall point and brings it out beside this hole.</summary>
    public void Teleport(Character? character, Vector3 fallPoint)
    {
        if (character is null || !TeleportingObjects.Add(character)) return;
        // A character stays on the vent for several steps while it falls: the trip's closures are made only
        // for a new one, in a method of their own (a closure's captures are allocated on entering its method).
        Send(character, fallPoint);
    }

    private void Send(Character character, Vector3 fallPoint)
    {
        CollectibleWorld.Game.Sounds.PlayTeleport(fallPoint);
        Invoke(OpenLit, FallTime);
        var landing = positionAfterTeleportation.Position with { Y = LandingHeight };
        character.BeginReTransform();
        var collider = character.CharacterController;
        if (collider is not null) collider.Enabled = false;

        var body = character.transform;
        var below = holeCenter.Position with { Y = FallDepth };
        bool released = false;
        // Whether the trip ends or is cut short (the character renewed mid-flight), it must leave able to move.
        void Release()
        {
            if (released) return;
            released = true;
            TeleportingObjects.Remove(character);
            if (collider is not null && !collider.IsDestroyed) collider.Enabled = true;
            character.EndReTransform();
        }
        Tweens.Sequence()
            .Append(body.JumpTo(fallPoint with { Y = FallDepth }, JumpHeight, 1, FallTime))
            .AppendInterval(PauseBelow)
            .AppendCallback(() => body.Position = below)
            .Append(body.JumpTo(landing, JumpHeight, 1, RiseTime).SetEase(Ease.InExpo))
            .SetTarget(body)
            .OnComplete(() =>
            {
                body.Position = landing;
                Release();
            })
            .OnKill(Release);
    }
}
