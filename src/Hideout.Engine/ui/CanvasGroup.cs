using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole subtree; nested groups multiply their alphas.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    public float Alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    public float alpha { get => Alpha; set => Alpha = value; }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool interactable { get => Interactable; set => Interactable = value; }
    public bool blocksRaycasts { get => BlocksRaycasts; set => BlocksRaycasts = value; }
}
