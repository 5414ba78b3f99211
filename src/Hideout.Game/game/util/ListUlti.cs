using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

public static class ListUlti
{
    /// <summary>
    /// Swaps every entry with one drawn from the whole list. Not an unbiased shuffle, but the draws are the
    /// ones the game's seeded runs were tuned with.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = GameRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
