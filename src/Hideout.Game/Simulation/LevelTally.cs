using Hideout.Characters;
using Hideout.Game;

namespace Hideout.Simulation;

/// <summary>What one level attempt came to: its number, seconds in play and the pick-ups the player made.</summary>
internal sealed class LevelTally
{
    private LevelManager? watched;
    private bool[] wasAlive = Array.Empty<bool>();

    public int LevelNumber { get; private set; }
    public float PlaySeconds { get; set; }
    public int Collected { get; private set; }

    /// <summary>Called every frame of play; a collectible that vanishes beside the player counts as taken by it.</summary>
    public void Watch(LevelManager? level)
    {
        if (level is null) return;
        if (level != watched)
        {
            watched = level;
            LevelNumber = GameManager.Instance?.CurrentLevel ?? 0;
        }
        var collectibles = level.Collectibles;
        if (wasAlive.Length != collectibles.Count) wasAlive = new bool[collectibles.Count];
        var player = level.Player;
        for (int i = 0; i < collectibles.Count; i++)
        {
            bool alive = collectibles.IsAlive(i);
            if (wasAlive[i] && !alive && player is not null)
            {
                var nearest = level.FindNearestCharacter(Role.Hider | Role.Brakk, collectibles.PositionOf(i));
                if (nearest == player) Collected++;
            }
            wasAlive[i] = alive;
        }
    }

    /// <summary>Starts the next attempt; a retry of the same level scene counts afresh.</summary>
    public void Reset()
    {
        watched = null;
        wasAlive = Array.Empty<bool>();
        PlaySeconds = 0f;
        Collected = 0;
    }
}
