using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Characters.Pool;

/// <summary>
/// Hands out pooled characters by role and takes them back. It also deals the seeker models, so the role screen
/// can peek at the coming seeker: on later levels the two models alternate in shuffled pairs.
/// </summary>
public sealed class CharactersContainer
{
    public const int HiderTemplateIndex = 0;
    public const int MommySeekerIndex = 1;
    public const int DaddySeekerIndex = 2;

    // Carried for the game manager; the player is dealt from the templates like any character.
    public Character? player;
    private readonly List<int> seekerIndexes = new();

    public CharactersContainer(Template? playerTemplate)
    {
        _ = playerTemplate;
    }

    public Character GetCharacter(Role role, bool isActive) => SpawnCharacter(role);

    public Character SpawnCharacter(Role role)
    {
        var templates = CharacterWorld.Current.Session?.CharacterTemplates
            ?? throw new InvalidOperationException("Characters are spawned only while a game session is set.");
        int index = (role & Role.Hider) != 0 ? HiderTemplateIndex : GetNextSeekerIndex(true);
        var character = SimplePool.Spawn<Character>(templates[index]);
        character.SetRole(role);
        return character;
    }

    public void ReturnCharacter(Character? character)
    {
        if (character is not null && !character.IsDestroyed) SimplePool.Despawn(character.gameObject);
    }

    /// <summary>The seeker model of the next deal: fixed on levels 1 and 2, from a shuffled pair afterwards.</summary>
    public int GetNextSeekerIndex(bool willRemove)
    {
        int level = CharacterWorld.Current.Session?.CurrentLevel ?? 0;
        if (level == 1) return DaddySeekerIndex;
        if (level == 2) return MommySeekerIndex;
        if (seekerIndexes.Count == 0)
        {
            seekerIndexes.Add(MommySeekerIndex);
            seekerIndexes.Add(DaddySeekerIndex);
            ListUlti.Shuffle(seekerIndexes);
        }
        int last = seekerIndexes[^1];
        if (willRemove) seekerIndexes.RemoveAt(seekerIndexes.Count - 1);
        return last;
    }
}
