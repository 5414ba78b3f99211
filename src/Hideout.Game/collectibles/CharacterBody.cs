using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;

namespace Hideout.Game.Collectibles;

/// <summary>The parts of a character's body that power-ups change or hang things on.</summary>
public static class CharacterBody
{
    /// <summary>
    /// Every shape of the character's skin (hat included), in a stable order, or of the whole living model without a
    /// skin, into a list the caller keeps: what it held before is dropped.
    /// </summary>
    public static void AllRenderers(Character character, List<ShapeRenderer> into)
    {
        into.Clear();
        var model = character.SkinCharater?.gameObject ?? character.aliveCharacter;
        model?.GetComponentsInChildren(into, includeInactive: true);
    }

    /// <summary>Shows or hides the tongue, the shadow and the name label; the player's label always stays hidden.</summary>
    public static void ShowExtras(Character character, bool show)
    {
        character.Tongue?.SetActive(show);
        character.Shadow?.SetActive(show);
        character.ActiveName(show && !character.IsPlayer);
    }

    public static Transform? FirstPersonCamera(Character character) => character.FirstPersonCamera;

    public static Transform? MovingPart(Character character) => character.AliveMovingPart?.transform;

    /// <summary>
    /// Where a power-up's routine runs: on the game controller, so it outlives the character's own routines,
    /// or on the character itself when there is no controller to run it.
    /// </summary>
    public static Behaviour RoutineHost(Character character) =>
        CollectibleWorld.Game.RoutineHost is { IsActiveAndEnabled: true } host ? host : character;
}
