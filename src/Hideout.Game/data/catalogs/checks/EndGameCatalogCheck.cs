/*
 * Reports an empty win track and passes each step to the shared reward test, labelled by its
 * position.
 */
namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The reward track filled after wins.</summary>
internal static class EndGameCatalogCheck
{
    public static void CheckEndGame(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.EndGameRewards;
        var datas = c.DataRewardEndGame.Datas;
        // NormalizeIndex answers 0 for an empty track, so GetCurrentReward would index an entry
        // that does not exist.
        if (datas.Count == 0) problems.Add(new(file, "file", "rewards", "empty"));
        for (int i = 0; i < datas.Count; i++) CatalogChecks.Reward(c, file, $"rewards[{i}]", datas[i], problems);
    }
}
