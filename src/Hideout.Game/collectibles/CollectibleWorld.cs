using Hideout.Engine;

namespace Hideout.Collectibles;

/// <summary>
/// Where collectibles and gadgets find the game, one per runtime. Unless something else is plugged in they
/// talk to the running game controller.
/// </summary>
public sealed class CollectibleWorld
{
    public static CollectibleWorld Current => Runtime.Current.Service<CollectibleWorld>();

    public static ICollectibleGame Game => Current.game;

    private ICollectibleGame game = new GameManagerCollectibleGame();

    public void Use(ICollectibleGame replacement) => game = replacement;
}
