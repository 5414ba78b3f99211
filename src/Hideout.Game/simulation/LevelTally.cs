using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Teleport;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>What one level attempt came to: its number, seconds in play, and what the player took and where it went.</summary>
internal sealed class LevelTally
{
    private LevelManager? watched;
    private bool wasTeleporting;

    public LevelTally()
    {
        CharacterWorld.Current.Collected += OnCollected;
        Character.OnDie += OnDie;
    }

    public int LevelNumber { get; private set; }
    public float PlaySeconds { get; set; }
    public int Coins { get; private set; }
    public int Keys { get; private set; }
    public int PowerUps { get; private set; }
    public int Teleports { get; private set; }
    public int Collected => Coins + Keys + PowerUps;
    /// <summary>Seconds of play when the first hider of the attempt was caught, bot or player; none if nobody was.</summary>
    public float? FirstCatchSeconds { get; private set; }
    /// <summary>Seconds of play when the player was first caught as a hider; none if never.</summary>
    public float? PlayerCaughtSeconds { get; private set; }

    /// <summary>Called every frame of play; a trip through a teleport hole counts when it starts.</summary>
    public void Watch(LevelManager? level)
    {
        if (level is null) return;
        if (level != watched)
        {
            watched = level;
            LevelNumber = GameManager.Instance?.CurrentLevel ?? 0;
        }
        bool teleporting = level.Player is { } player && TeleportationHole.TeleportingObjects.Contains(player);
        if (teleporting && !wasTeleporting) Teleports++;
        wasTeleporting = teleporting;
    }

    private void OnCollected(Character character, CollectibleParameter parameter)
    {
        if (!character.IsPlayer || watched is null) return;
        var kind = parameter.Resources.Count > 0 ? parameter.Resources[0].CollectibleType : CollectibleType.Gold;
        switch (kind)
        {
            case CollectibleType.Gold or CollectibleType.Big_Gold:
                Coins++;
                break;
            case CollectibleType.Key:
                Keys++;
                break;
            default:
                PowerUps++;
                break;
        }
    }

    private void OnDie(Character character)
    {
        if (watched is null || (character.Role & Role.Hider) == 0) return;
        FirstCatchSeconds ??= PlaySeconds;
        if (character.IsPlayer) PlayerCaughtSeconds ??= PlaySeconds;
    }

    /// <summary>Starts the next attempt; a retry of the same level scene counts afresh.</summary>
    public void Reset()
    {
        watched = null;
        wasTeleporting = false;
        PlaySeconds = 0f;
        FirstCatchSeconds = PlayerCaughtSeconds = null;
        Coins = Keys = PowerUps = Teleports = 0;
    }
}
