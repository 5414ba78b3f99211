namespace Hideout.Game.Data.Catalogs;

/// <summary>The win track: rewards earned one after another by winning levels.</summary>
public sealed class DataRewardEndGame(IReadOnlyList<RewardEndGame> datas)
{
    public IReadOnlyList<RewardEndGame> Datas { get; } = datas;

    /// <summary>
    /// The index the track really points at: a stored index past the end (the last reward was claimed, or the
    /// catalogue shrank) or below zero starts the track again at 0.
    /// </summary>
    public int NormalizeIndex(int storedIndex) => storedIndex >= 0 && storedIndex < Datas.Count ? storedIndex : 0;

    /// <summary>The reward the track currently aims at, for a stored index.</summary>
    public RewardEndGame GetCurrentReward(int storedIndex) => Datas[NormalizeIndex(storedIndex)];

    /// <summary>The reward after the current one, wrapping to the first after the last.</summary>
    public RewardEndGame GetNextReward(int storedIndex) => Datas[NormalizeIndex(NormalizeIndex(storedIndex) + 1)];
}
