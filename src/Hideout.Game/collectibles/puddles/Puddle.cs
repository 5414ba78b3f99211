using System.Collections;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Collectibles.Puddles;

/// <summary>
/// A puddle: a living character that walks through it leaves a trail of fading footprints, alternating feet,
/// for a while after stepping out. Purely visual.
/// </summary>
public sealed class Puddle : Behaviour
{
    private const float FootOffset = 0.5f;

    private sealed class Trails
    {
        public readonly Dictionary<Character, Routine> Routines = new(ReferenceEqualityComparer.Instance);

        // A character destroyed with its level must not stay reachable, model and all, through this table.
        public Trails() => CharacterWorld.Current.Destroyed += character => Routines.Remove(character);
    }

    public Template footprint = null!;
    public float footprintLifeTime = 2f;
    public float timeBetweenFootStep = 0.2f;
    public float affectTime = 8f;
    public ShapeRenderer puddleSprite = null!;

    /// <summary>The footprint routine running for each character, shared by all puddles: the last puddle touched wins.</summary>
    public static Dictionary<Character, Routine> effectingCharacters => Runtime.Current.Service<Trails>().Routines;

    protected override void FixedUpdate()
    {
        var characters = CollectibleWorld.Game.LevelCharacters;
        if (characters is null) return;
        var trails = effectingCharacters;
        // The puddle lies still: its bounds are worked out once a step, not once for every character.
        var bounds = FlatBounds.WorldBounds(puddleSprite);
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character is null || character.IsDestroyed || !character.IsAlive) continue;
            if (!FlatBounds.Contains(bounds, character.transform.Position)) continue;
            if (trails.TryGetValue(character, out var running)) character.StopRoutine(running);
            trails[character] = character.StartRoutine(PrintFootprints(character));
        }
    }

    public bool IsWithinRange(Vector3 point) => FlatBounds.Contains(puddleSprite, point);

    public IEnumerator PrintFootprints(Character character)
    {
        var look = FootprintLook;
        var baseRotation = look.Euler;
        float printHeight = transform.Position.Y;
        float elapsed = 0f;
        float nextPrintTime = 0f;
        bool rightFoot = true;
        var printed = new Queue<GameObject>();
        while (elapsed < affectTime)
        {
            elapsed += Time.deltaTime;
            if (elapsed > nextPrintTime && !IsWithinRange(character.transform.Position))
            {
                var body = character.transform;
                var side = body.Right;
                if (side.Length() > FootOffset) side = Vector3.Normalize(side) * FootOffset;
                if (!rightFoot) side = -side;
                rightFoot = !rightFoot;
                var at = new Vector3(body.Position.X, printHeight, body.Position.Z) + side;
                var rotation = MathUtil.Euler(baseRotation + body.EulerAngles);
                var print = SimplePool.Spawn(footprint, at, rotation, true);
                var drawing = print.GetComponentInChildren<ShapeRenderer>();
                if (drawing is not null)
                {
                    drawing.Color = look.Color;
                    Tweens.To(() => drawing.Color.A, a => drawing.Color = drawing.Color.WithAlpha(a), 0f, footprintLifeTime)
                        .SetEase(Ease.InCirc)
                        .SetTarget(drawing)
                        .OnComplete(() =>
                        {
                            if (printed.Count > 0) SimplePool.Despawn(printed.Dequeue());
                        });
                }
                printed.Enqueue(print);
                nextPrintTime += timeBetweenFootStep;
            }
            yield return null;
        }
    }

    /// <summary>The template's rotation and colour, the base of every printed footprint.</summary>
    private (Vector3 Euler, Color Color) FootprintLook
    {
        get
        {
            footprintLook ??= ReadFootprintLook();
            return footprintLook.Value;
        }
    }

    private (Vector3 Euler, Color Color)? footprintLook;

    private (Vector3, Color) ReadFootprintLook()
    {
        var sample = footprint.Instantiate(active: false);
        var drawing = sample.GetComponentInChildren<ShapeRenderer>(includeInactive: true);
        var look = (sample.Transform.EulerAngles, drawing?.Color ?? Color.White);
        GameObject.DestroyImmediate(sample);
        return look;
    }
}
