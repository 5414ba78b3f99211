using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Data;

/// <summary>The wallet: gold and keys over the data store, with a change event for the top bar.</summary>
public sealed class Profile
{
    private readonly Func<PlayerDataManager> store;

    /// <param name="store">Finds the data store when the wallet is used (the game controller's, in the game).</param>
    public Profile(Func<PlayerDataManager> store) => this.store = store;

    public Profile(PlayerDataManager store) : this(() => store) { }

    private PlayerDataManager Data => store();

    public int GetGold() => Data.GetGold();

    /// <summary>Adds gold (negative spends); callers check the balance first. The label is for the caller.</summary>
    public void AddGold(int goldBonus, string analytic)
    {
        var data = Data;
        data.SetGold(Saturating.Add(data.GetGold(), goldBonus));
        data.RaiseUITop(TypeItem.Coin);
    }

    public int GetKey() => Data.GetKey();

    /// <summary>Adds keys; only a single picked-up key tells the top bar, so batch changes stay quiet.</summary>
    public void AddKey(int amount, string analytic)
    {
        var data = Data;
        data.SetKey(Saturating.Add(data.GetKey(), amount));
        if (amount == 1) data.RaiseUITop(TypeItem.Key);
    }

    public int GetNumberPlay() => Data.GetNumberPlay();

    public void SetNumberPlay(int count) => Data.SetNumberPlay(count);
}
