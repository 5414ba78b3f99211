using Hideout.Engine.Core;

namespace Hideout.Game.Characters.World;

/// <summary>
/// Where characters find the game around them. The game's composition fills it; left empty, characters still
/// work (no level, no sounds, no looks), which is how tests run them. One per runtime.
/// </summary>
public sealed class CharacterWorld
{
    private Action<Character>? onDie;

    public static CharacterWorld Current => Runtime.Current.Service<CharacterWorld>();

    public ILevelQueries? Level { get; set; }
    public IGameSession? Session { get; set; }
    public IGameSounds Sounds { get; set; } = SilentGameSounds.Instance;
    public ICharacterPresentation? Presentation { get; set; }
    public ICollectibleResourceProcessorFactory? Processors { get; set; }

    internal event Action<Character>? Died
    {
        add => onDie += value;
        remove => onDie -= value;
    }

    internal void RaiseDied(Character character) => onDie?.Invoke(character);

    /// <summary>A character was destroyed; whatever keeps a table of characters lets go of it here.</summary>
    public event Action<Character>? Destroyed;

    internal void RaiseDestroyed(Character character) => Destroyed?.Invoke(character);

    /// <summary>A character picked something up (after its grants were handed out); watchers such as the simulator count it.</summary>
    public event Action<Character, Hideout.Game.Data.Catalogs.CollectibleParameter>? Collected;

    internal void RaiseCollected(Character character, Hideout.Game.Data.Catalogs.CollectibleParameter parameter) =>
        Collected?.Invoke(character, parameter);
}
