using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Game.Collectibles.Offers;

/// <summary>A coin that rises from its effect's origin each time the effect is shown.</summary>
public sealed class FxGold : Behaviour
{
    public Transform transGold = null!;
    public float offsetYmove = 1f;
    public float timeMove = 0.5f;

    protected override void OnEnable()
    {
        transGold.KillTweens();
        transGold.LocalPosition = Vector3.Zero;
        transGold.LocalMoveY(offsetYmove, timeMove);
    }
}
