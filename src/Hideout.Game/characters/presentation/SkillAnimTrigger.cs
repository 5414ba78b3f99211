using Hideout.Engine.Animation;
using Hideout.Engine.Core;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// Receives the animation events of a seeker model: "SetActive" restarts one of its effect objects and
/// "OnAttackFrame" is the moment the blow lands, when the character kills its queued victims.
/// </summary>
public sealed class SkillAnimTrigger : Component, IAnimationEventReceiver
{
    public List<GameObject> activeObjects = new();
    public SkinCharaterController? skinCharacter;
    public Character? character;

    public void SetActive(int index)
    {
        if (activeObjects.Count == 0 || index < 0 || index >= activeObjects.Count) return;
        var effect = activeObjects[index];
        effect.SetActive(false);
        effect.SetActive(true);
    }

    public void OnAttackFrame(int index)
    {
        character?.Kill();
    }

    public void OnAnimationEvent(string function, int argument)
    {
        switch (function)
        {
            case nameof(SetActive):
                SetActive(argument);
                break;
            case nameof(OnAttackFrame):
                OnAttackFrame(argument);
                break;
        }
    }
}
