using System.Collections;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Processors;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Collectibles.Stealth;

/// <summary>
/// Invisibility: bots vanish, the player turns to an outline, with name, shadow and tongue hidden. The last
/// second blinks ten times. A newer grant of the same value takes over the look and the saved original.
/// </summary>
public sealed class InvisibleResourceProcessor : CollectibleResourceProcessor
{
    public const float FADE_TIME = 1.0f;
    private const int BlinkSteps = 10;
    private const float BlinkStep = 0.1f;

    private sealed class RunningInvisibility
    {
        public readonly Dictionary<Character, List<InvisibleResourceProcessor>> ByCharacter = new(ReferenceEqualityComparer.Instance);

        // A character destroyed with its level must not stay reachable, model and all, through this table.
        public RunningInvisibility() => CharacterWorld.Current.Destroyed += character => ByCharacter.Remove(character);
    }

    private Routine? delayedTurnVisible;
    private Behaviour? routineHost;
    // The model's shapes, gathered again at each turn of the blink (the model may have changed) into one list.
    private readonly List<ShapeRenderer> renderers = new();

    public bool CanTurnVisible;
    public List<RendererLook> OriginalMaterials = new();

    public InvisibleResourceProcessor(CollectibleResource resource, Collector collector) : base(resource, collector)
    {
        CanTurnVisible = true;
        var game = CollectibleWorld.Game;
        var character = collector.Character;
        if (character.IsPlayer) game.Sounds.PlaySoundInvisible(0);

        var stack = collector.GetProcessors(resource);
        foreach (var held in stack)
            if (held is InvisibleResourceProcessor invisible) invisible.CanTurnVisible = false;
        // Another invisibility already running on this character (of this value or another) holds the true look.
        var running = Running(character);
        if (running.Count > 0) OriginalMaterials = running[0].OriginalMaterials;
        else
        {
            CharacterBody.AllRenderers(character, renderers);
            foreach (var renderer in renderers) OriginalMaterials.Add(RendererLook.Of(renderer));
        }
        running.Add(this);

        TurnInvisible();
        routineHost = CharacterBody.RoutineHost(character);
        delayedTurnVisible = routineHost.StartRoutine(DelayedTurnVisible(resource.TimeEffective));
    }

    public void TurnInvisible()
    {
        var character = collector.Character;
        bool outline = character.IsPlayer;
        CharacterBody.AllRenderers(character, renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            var original = i < OriginalMaterials.Count ? OriginalMaterials[i] : RendererLook.Of(renderers[i]);
            RendererLook.Hidden(original, outline).ApplyTo(renderers[i]);
        }
        CharacterBody.ShowExtras(character, false);
        CanTurnVisible = true;
    }

    public void TurnVisible()
    {
        // While another invisibility runs on the character, its look is that one's to give back.
        if (!CanTurnVisible || AnotherRunsOn(collector.Character)) return;
        var character = collector.Character;
        CharacterBody.AllRenderers(character, renderers);
        for (int i = 0; i < renderers.Count && i < OriginalMaterials.Count; i++) OriginalMaterials[i].ApplyTo(renderers[i]);
        CharacterBody.ShowExtras(character, true);
        CanTurnVisible = false;
    }

    public IEnumerator DelayedTurnVisible(float time)
    {
        // An endless grant waits for ever: only a clear brings the look back.
        if (float.IsPositiveInfinity(time)) yield return new WaitUntil(static () => false);
        yield return new WaitForSeconds(time - FADE_TIME);
        for (int i = 0; i < BlinkSteps; i++)
        {
            if (i % 2 == 0) TurnVisible();
            else TurnInvisible();
            if (i == 3 && CanTurnVisible) CollectibleWorld.Game.Sounds.PlaySoundInvisible(1);
            yield return Yielders.Get(BlinkStep);
        }
        TurnVisible();
        Running(collector.Character).Remove(this);
    }

    public override void Clear()
    {
        base.Clear();
        Running(collector.Character).Remove(this);
        TurnVisible();
        if (delayedTurnVisible is not null)
        {
            routineHost?.StopRoutine(delayedTurnVisible);
            delayedTurnVisible.Stop();
            delayedTurnVisible = null;
        }
    }

    // A loop, not a predicate: the blink asks ten times a second, and a lambda on this would be made each time.
    private bool AnotherRunsOn(Character character)
    {
        var running = Running(character);
        for (int i = 0; i < running.Count; i++)
            if (running[i] != this) return true;
        return false;
    }

    private static List<InvisibleResourceProcessor> Running(Character character)
    {
        var table = Runtime.Current.Service<RunningInvisibility>().ByCharacter;
        if (!table.TryGetValue(character, out var list)) table[character] = list = new List<InvisibleResourceProcessor>();
        return list;
    }
}
