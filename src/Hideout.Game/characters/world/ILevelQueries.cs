using System.Numerics;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.World;

/// <summary>What characters ask of the level that is being played; the level manager answers.</summary>
public interface ILevelQueries
{
    IReadOnlyList<Character> Hiders { get; }
    IReadOnlyList<Character> Seekers { get; }

    /// <summary>Side of the playable square; patrols pick destinations from one to two map sizes away.</summary>
    float MapSize { get; }

    /// <summary>The nearest present, living character whose role has any of the flags.</summary>
    Character? FindNearestCharacter(IReadOnlyList<Role> roles, Vector3 position);

    /// <summary>The nearest present, living collectible.</summary>
    ICollectiblePickup? FindNearestCollectible(Vector3 position);
}
