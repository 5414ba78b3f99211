using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// One grant of a collectible. Compared by value: collectors key their stacks of effects by it, so two separately
/// authored grants with the same four values share one stack.
/// </summary>
public sealed class CollectibleResource : IEquatable<CollectibleResource>
{
    private readonly CollectibleType collectibleType;
    private readonly float amount;
    private readonly float effectiveTime;
    private readonly int maxStack;

    public CollectibleResource() : this(CollectibleType.Gold, 1f, -1f, 0) { }

    /// <param name="effectiveTime">Seconds in effect; negative never expires; +infinity lasts until the character is reset.</param>
    /// <param name="maxStack">Grants of this value a character may hold at once; 0 or less is unlimited.</param>
    public CollectibleResource(CollectibleType collectibleType, float amount, float effectiveTime, int maxStack)
    {
        this.collectibleType = collectibleType;
        this.amount = amount;
        this.effectiveTime = effectiveTime;
        this.maxStack = maxStack;
    }

    public CollectibleType CollectibleType => collectibleType;
    public float Amount => amount;
    public float TimeEffective => effectiveTime;
    public int MaxStack => maxStack;

    public bool Equals(CollectibleResource? other) =>
        other is not null
        && collectibleType == other.collectibleType
        && amount == other.amount
        && effectiveTime == other.effectiveTime
        && maxStack == other.maxStack;

    public override bool Equals(object? obj) => Equals(obj as CollectibleResource);

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = collectibleType.GetHashCode();
            hash = hash * -1521134295 + amount.GetHashCode();
            hash = hash * -1521134295 + effectiveTime.GetHashCode();
            hash = hash * -1521134295 + maxStack.GetHashCode();
            return hash;
        }
    }

    public override string ToString() => $"{collectibleType} x{amount} for {effectiveTime}s (stack {maxStack})";
}
