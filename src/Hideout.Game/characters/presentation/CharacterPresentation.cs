using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// What the looks of characters read from the game around them: the catalogues, the level object death poses
/// are parented to, and the skin dealer for bots. One per runtime; the game's composition fills it and hands it
/// to <see cref="CharacterWorld.Presentation"/>. Left empty, models keep their built look.
/// </summary>
public sealed class CharacterPresentation : ICharacterPresentation
{
    public static CharacterPresentation Current => Runtime.Current.Service<CharacterPresentation>();

    public GameCatalogs? Catalogs { get; set; }

    /// <summary>The current level's object; a death pose goes with the level when it is unloaded.</summary>
    public Transform? LevelRoot
    {
        get => levelRoot;
        set
        {
            levelRoot = value;
            // The bodies made ready for the last level went with it; holding them would keep a crowd's alive.
            PreparedPoses.Clear();
        }
    }

    private Transform? levelRoot;

    /// <summary>
    /// Deals the next bot skin (the data store's per-level list: distinct ids, never the player's). Without it a bot
    /// draws from its model's own shuffle bag.
    /// </summary>
    public Func<int>? NextBotSkin { get; set; }

    public void SpawnDiePoser(Character killer, Character decedent) => DiePoser.SpawnDiePoser(killer, decedent);

    public void PrepareDiePoser(Character hider) => DiePoser.Prepare(hider);

    /// <summary>Each bot hider's body, dressed in its skin and out of sight until the hider is caught.</summary>
    internal Dictionary<Character, DiePoser> PreparedPoses { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registers the pet and death-pose templates and plugs this presentation into the characters.</summary>
    public static CharacterPresentation Install(Runtime runtime, GameCatalogs catalogs)
    {
        var presentation = runtime.Service<CharacterPresentation>();
        presentation.Catalogs = catalogs;
        CharacterLooks.Register(runtime.Resources, catalogs);
        runtime.Service<CharacterWorld>().Presentation = presentation;
        return presentation;
    }
}
