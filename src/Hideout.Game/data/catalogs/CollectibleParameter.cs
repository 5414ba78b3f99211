using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// The authored record of a collectible kind: what it grants and how it spawns. Levels name it by
/// <see cref="Id"/>. Equality covers the grants and the spawn rules only: two kinds that differ in who may pick
/// them up share one pool stack.
/// </summary>
public sealed class CollectibleParameter : IEquatable<CollectibleParameter>
{
    private readonly CollectibleResource[] containedResourses;
    private readonly float delayFirstSpawnTime;
    private readonly bool canRespawn;
    private readonly float respawnTime;
    private readonly bool isOnlyPlayer;
    private readonly Role excludeRole;

    public CollectibleParameter(
        string id,
        IEnumerable<CollectibleResource> resources,
        float delayFirstSpawnTime = 0f,
        bool canRespawn = false,
        float respawnTime = 5f,
        bool isOnlyPlayer = false,
        Role excludeRole = Role.NotSet)
    {
        Id = id;
        containedResourses = resources.ToArray();
        this.delayFirstSpawnTime = delayFirstSpawnTime;
        this.canRespawn = canRespawn;
        this.respawnTime = respawnTime;
        this.isOnlyPlayer = isOnlyPlayer;
        this.excludeRole = excludeRole;
    }

    public string Id { get; }
    public IReadOnlyList<CollectibleResource> Resources => containedResourses;
    public bool CanRespawn => canRespawn;
    public float RespawnTime => respawnTime;
    public float DelayFirstSpawnTime => delayFirstSpawnTime;
    public bool IsOnlyPlayer => isOnlyPlayer;
    public Role ExcludeRole => excludeRole;

    public bool CanCollect(Role role)
    {
        if (isOnlyPlayer && (role & Role.Manual) == 0) return false;
        if (excludeRole == Role.NotSet) return true;
        return (role & excludeRole) != excludeRole;
    }

    public bool IsKeyCollectible()
    {
        foreach (var resource in containedResourses)
            if (resource.CollectibleType == CollectibleType.Key) return true;
        return false;
    }

    public bool Equals(CollectibleParameter? other)
    {
        if (other is null) return false;
        if (delayFirstSpawnTime != other.delayFirstSpawnTime
            || containedResourses.Length != other.containedResourses.Length
            || canRespawn != other.canRespawn
            || respawnTime != other.respawnTime) return false;
        for (int i = 0; i < containedResourses.Length; i++)
            if (!containedResourses[i].Equals(other.containedResourses[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as CollectibleParameter);

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = delayFirstSpawnTime.GetHashCode();
            hash = hash * -1521134295 + canRespawn.GetHashCode();
            hash = hash * -1521134295 + respawnTime.GetHashCode();
            foreach (var resource in containedResourses)
                hash = hash * -1521134295 + resource.GetHashCode();
            return hash;
        }
    }

    public override string ToString() => Id;
}
