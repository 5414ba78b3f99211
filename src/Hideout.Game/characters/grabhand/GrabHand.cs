/*
 * Drives one stretching arm with a tween sequence that is built once in Awake and replayed by each
 * Active call. The sequence's callbacks raise and lower scalingUp and clear isActive at the end,
 * and Update reads both flags to decide what the arm does. Update first brings the hand to
 * handlerTip, then flings characters while the arm grows and looks for a collectible as long as it
 * is out. The handler must be set before Awake, because the sequence is built on it.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.GrabHand;

/// <summary>
/// One of a hider's stretching arms. While it stretches, characters near its tip are flung away along the
/// owner's facing; while it is out, a collectible near the tip is picked up for the owner.
/// </summary>
public sealed class GrabHand : Behaviour
{
    public const float BaseDistance = 5.35846f;
    public const float Radius = 2.0f;
    /// <summary>
    /// Compared with DistanceSquared, so 8 means a reach of about 2.83 units.
    /// </summary>
    private const float PushReachSquared = 8f;
    private const float JumpHeightPerReach = 3f;
    private const float FlightSpeed = 20f;

    public float maxScale = 10f;
    public float scaleUpTime = 0.5f;
    public Ease scaleUpEase = Ease.OutQuad;
    public float scaleStopDuration = 0.2f;
    public float scaleDownTime = 0.3f;
    public Ease scaleDownEase = Ease.OutQuart;
    public Transform handler = null!;
    public Transform handlerTip = null!;

    private Sequence? scaleSequence;
    private Collector? collector;
    private Character? owner;
    /// <summary>
    /// True from Active until the sequence completes, final wobble included: 0.5 + 0.2 + 0.3 + 0.25
    /// = 1.25 s with the default times.
    /// </summary>
    private bool isActive;
    private bool scalingUp;

    public bool IsActive => isActive;
    public bool ScalingUp => scalingUp;
    public Character? Owner => owner;

    protected override void Awake()
    {
        owner = Transform.Parent?.GameObject.GetComponentInParent<Character>();
        collector = owner?.Collector;
        scaleSequence = BuildSequence();
    }

    protected override void OnDestroy() => scaleSequence?.Kill();

    /// <summary>
    /// Scale, times and eases are read here once, so later changes to those fields do not reach the
    /// tween. SetAutoKill(false) keeps the finished sequence for the next Restart, which is why
    /// OnDestroy has to kill it.
    /// </summary>
    private Sequence BuildSequence()
    {
        var sequence = Tweens.Sequence()
            .AppendCallback(() =>
            {
                scalingUp = true;
                PlayClip(0);
            })
            .Append(handler.ScaleY(maxScale, scaleUpTime).SetEase(scaleUpEase))
            .AppendCallback(() =>
            {
                scalingUp = false;
                PlayClip(1);
            })
            .AppendInterval(scaleStopDuration)
            .Append(handler.ScaleY(0.8f, scaleDownTime).SetEase(scaleDownEase))
            .Append(handler.ScaleY(1.05f, 0.1f).SetEase(Ease.OutQuad))
            .Append(handler.ScaleY(0.95f, 0.075f).SetEase(Ease.OutQuad))
            .Append(handler.ScaleY(1.025f, 0.05f).SetEase(Ease.OutQuad))
            .Append(handler.ScaleY(1f, 0.025f).SetEase(Ease.OutQuad))
            .OnComplete(() => isActive = false)
            .SetAutoKill(false);
        sequence.Pause();
        return sequence;
    }

    /// <summary>Starts the arm unless it is already out.</summary>
    public void Active()
    {
        if (isActive || scaleSequence is null) return;
        isActive = true;
        scaleSequence.Restart();
    }

    protected override void Update()
    {
        var game = CollectibleWorld.Game;
        var characters = game.LevelCharacters;
        if (characters is null) return;
        Transform.Position = handlerTip.Position;
        if (!isActive || owner is null) return;
        if (scalingUp) PushCharacters(characters);
        PickUpCollectible(game);
    }

    private void PushCharacters(IReadOnlyList<Character> characters)
    {
        var tip = handlerTip.Position;
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character is null || character == owner || character.IsDestroyed) continue;
            // Taking the tip's height leaves only horizontal distance. CanMove is false during a
            // flight, so the growing arm does not throw the same character again each frame.
            var at = character.transform.Position with { Y = tip.Y };
            if (Vector3.DistanceSquared(tip, at) <= PushReachSquared && character.CanMove) Push(character);
        }
    }

    /// <summary>
    /// Aims one full reach ahead of the character and lands it on the nearest navigation mesh
    /// point; if none lies within that reach, nothing happens and CanMove stays true. With the
    /// default maxScale the reach is 53.58, so a landing 20 units away takes 1 s and rises 20 /
    /// 53.58 * 3 = 1.12.
    /// </summary>
    private void Push(Character character)
    {
        float reach = maxScale * BaseDistance;
        var body = character.transform;
        var aim = body.Position + owner!.transform.Forward * reach;
        if (!NavMesh.SamplePosition(aim, out var hit, reach, NavMesh.AllAreas)) return;
        PlayClip(2);
        character.CanMove = false;
        float distance = Vector3.Distance(body.Position, hit.Position);
        body.JumpTo(hit.Position, distance / reach * JumpHeightPerReach, 1, distance / FlightSpeed)
            .OnComplete(() => character.CanMove = true);
    }

    /// <summary>
    /// Only the nearest collectible is considered: if the owner's role cannot collect it, a farther
    /// one is not tried.
    /// </summary>
    private void PickUpCollectible(ICollectibleGame game)
    {
        var tip = handlerTip.Position;
        var nearest = game.FindNearestCollectible(tip);
        if (nearest is null || collector is null || !nearest.Parameter.CanCollect(owner!.Role)) return;
        var at = nearest.transform.Position;
        if (Vector3.Distance(tip with { Y = at.Y }, at) <= Radius) collector.CollectResource(nearest);
    }

    private void PlayClip(int clip) => CollectibleWorld.Game.Sounds.PlayHandClip(clip, Transform.Position);
}
