using Hideout.Game.Game;

namespace Hideout.Game.Characters.Ai;

/// <summary>Who a character hears: by distance alone, walls do not matter.</summary>
internal static class HearingSearch
{
    /// <summary>
    /// The nearest living candidate within the listener's hearing radius, shrunk for each candidate by its detect-range
    /// reduction; on equal distances the earlier candidate wins.
    /// </summary>
    public static Character? FindTarget(Character listener, IReadOnlyList<Character> candidates)
    {
        float hearing = listener.HearingRadius;
        var position = listener.transform.Position;
        Character? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate is null || candidate.IsDestroyed || !candidate.IsAlive) continue;
            float radius = MathF.Max(0f, hearing - candidate.Collector.GetResource(CollectibleType.ReduceDetectRange));
            float distance = System.Numerics.Vector3.DistanceSquared(candidate.transform.Position, position);
            if (distance > radius * radius || distance >= bestDistance) continue;
            best = candidate;
            bestDistance = distance;
        }
        return best;
    }
}
