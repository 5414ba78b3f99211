using Hideout.Engine.Animation;
using Hideout.Engine.Core;

namespace Hideout.Game.Characters.Presentation;

/// <summary>Picks which of the monster's victory and lose variants plays, afresh every time the model appears.</summary>
public sealed class AttackerAnimator : Behaviour
{
    public static readonly int VictoryValue = Animator.StringToHash("VictoryValue");
    public static readonly int LoseValue = Animator.StringToHash("LoseValue");

    public Animator? animator;
    public int totalVictoryValue = 10;
    public int totalLoseValue = 3;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        animator?.SetInteger(VictoryValue, GameRandom.Range(0, totalVictoryValue));
        animator?.SetInteger(LoseValue, GameRandom.Range(0, totalLoseValue));
    }
}
