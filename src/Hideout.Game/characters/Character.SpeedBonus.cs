using Hideout.Engine.Core;

namespace Hideout.Game.Characters;

public sealed partial class Character
{
    // Each timed bonus is taken back by a kept call; a pick-up reuses one whose bonus has run out, so picking up
    // speed in play makes nothing new once the character has held as many at once before.
    private readonly List<SpeedGrant> speedGrants = new();

    /// <summary>
    /// Adds to <see cref="BonusSpeed"/> and takes it back after <paramref name="seconds"/>, rounded to hundredths as
    /// timed waits are; a negative time keeps it until the character is renewed. Several grants overlap.
    /// </summary>
    public void GrantSpeed(float amount, float seconds)
    {
        BonusSpeed += amount;
        if (seconds < 0f) return;
        SpeedGrant? grant = null;
        foreach (var candidate in speedGrants)
            if (!candidate.Call.IsActive)
            {
                grant = candidate;
                break;
            }
        if (grant is null) speedGrants.Add(grant = new SpeedGrant(this));
        grant.Amount = amount;
        Invoke(grant.Call, (float)Math.Round(seconds, 2, MidpointRounding.AwayFromZero));
    }

    /// <summary>
    /// Drops the bonuses still waiting to be taken back (the bonus itself is reset by the caller), and has one grant
    /// ready for the level ahead, which is as many as a pick-up usually needs.
    /// </summary>
    private void ResetSpeedGrants()
    {
        foreach (var grant in speedGrants) grant.Call.Cancel();
        if (speedGrants.Count == 0) speedGrants.Add(new SpeedGrant(this));
    }

    private sealed class SpeedGrant
    {
        private readonly Character owner;
        public readonly TimerHandle Call;
        public float Amount;

        public SpeedGrant(Character owner)
        {
            this.owner = owner;
            Call = owner.KeepInvoke(End);
        }

        private void End() => owner.BonusSpeed -= Amount;
    }
}
