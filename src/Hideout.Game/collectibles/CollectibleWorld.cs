using Hideout.Engine.Core;

namespace Hideout.Game.Collectibles;

/// <summary>
/// Where collectibles and gadgets find the game, one per runtime. The composition plugs the running game in;
/// until then they see a quiet one.
/// </summary>
public sealed class CollectibleWorld
{
    public static CollectibleWorld Current => Runtime.Current.Service<CollectibleWorld>();

    public static ICollectibleGame Game => Current.game;

    private ICollectibleGame game = new QuietCollectibleGame();

    public void Use(ICollectibleGame replacement) => game = replacement;
}
