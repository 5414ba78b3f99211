/*
 * Checks the lucky wheel in two passes, first the slices and then the milestones, adding problems
 * to the caller's list. A wrong number of slices does not stop the run; the slices present are
 * still checked one by one. Item ids and milestone rewards are tested by CatalogChecks.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The eight slices of the wheel, what each pays, and the milestones along its bar.</summary>
internal static class WheelCatalogCheck
{
    public static void CheckWheel(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.LuckyWheel;
        var wheel = c.DataLuckyWheel;
        if (wheel.NumberSpinDaily <= 0) problems.Add(new(file, "file", "numberSpinDaily", "must be positive"));
        if (wheel.ListDataRewrds.Count != CatalogValidator.WheelSlices)
            problems.Add(new(file, "file", "slices", $"the wheel has {CatalogValidator.WheelSlices} slices, found {wheel.ListDataRewrds.Count}"));
        for (int i = 0; i < wheel.ListDataRewrds.Count; i++)
        {
            var s = wheel.ListDataRewrds[i];
            string entry = $"slices[{i}]";
            if (s.Type == TypeGift.GOLD)
            {
                if (s.Amount <= 0) problems.Add(new(file, entry, "amount", "a coin slice pays a positive amount"));
            }
            else if (s.EquipmentType is { } type)
            {
                CatalogChecks.ItemId(c, file, entry, "idType", type, s.IdType, problems);
                if (s.NumberCoinReplace <= 0) problems.Add(new(file, entry, "numberCoinReplace", "must be positive"));
            }
            else problems.Add(new(file, entry, "type", $"{s.Type} pays nothing; use GOLD, HAT, SKIN or PET"));
        }
        // Starting from 0 makes the first milestone need at least one spin.
        int previous = 0;
        for (int i = 0; i < wheel.ListDataReceiveFrees.Count; i++)
        {
            var m = wheel.ListDataReceiveFrees[i];
            string entry = $"milestones[{i}]";
            CatalogChecks.Reward(c, file, entry, m, problems);
            if (m.NumberWin > DataLuckyWheel.MilestoneBarSpins)
                problems.Add(new(file, entry, "numberWin", $"the milestone bar ends at {DataLuckyWheel.MilestoneBarSpins} spins"));
            if (m.NumberWin <= previous) problems.Add(new(file, entry, "numberWin", "milestones go up in spins"));
            // The value is kept even when it was out of order, so each milestone is compared with
            // its direct neighbour: 5, 3, 4 reports only the 3, and 5, 5 reports the second.
            previous = m.NumberWin;
        }
    }
}
