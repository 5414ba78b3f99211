using Hideout.Engine.Core;

namespace Hideout.Game.Data.Catalogs;

/// <summary>The wheel catalogue: slices in slice order, daily advertisement spins and the milestone rewards.</summary>
public sealed class DataLuckyWheel(
    int numberSpinDaily,
    IReadOnlyList<DataRewardLuckyWheel> slices,
    IReadOnlyList<RewardEndGame> milestones)
{
    /// <summary>Spins shown by the milestone bar; milestones lie within it.</summary>
    public const int MilestoneBarSpins = 12;

    public int NumberSpinDaily { get; } = numberSpinDaily;
    public IReadOnlyList<DataRewardLuckyWheel> ListDataRewrds { get; } = slices;
    public IReadOnlyList<RewardEndGame> ListDataReceiveFrees { get; } = milestones;

    /// <summary>The spin result: every slice equally likely.</summary>
    public int GetIdLuckyWheel() => GetIdLuckyWheel(Runtime.Current.Random);

    public int GetIdLuckyWheel(RandomSource random) => random.Range(0, ListDataRewrds.Count);
}
