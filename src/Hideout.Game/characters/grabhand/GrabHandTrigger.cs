using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Collectibles;

namespace Hideout.Game.Characters.GrabHand;

/// <summary>An on-screen button that fires one of the player's arms, the other one when that arm is missing.</summary>
public sealed class GrabHandTrigger : Behaviour
{
    public bool isLeft;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(ActiveGrabHand);

    public void ActiveGrabHand()
    {
        var player = CollectibleWorld.Game.Player;
        if (CollectibleWorld.Game.LevelCharacters is null || player is null) return;
        var arm = isLeft && player.GrabHandLeft is GrabHand left ? left : player.GrabHandRight as GrabHand;
        arm?.Active();
    }
}
