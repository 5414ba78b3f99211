using Hideout.Engine.Core;

namespace Hideout.Game.Screens.Shop;

/// <summary>Hides a short notice a moment after it appears, so it never lingers over the item it points at.</summary>
public sealed class NoticeAutoHide : Behaviour
{
    public float seconds = 1.5f;

    protected override void OnEnable() => Invoke(Hide, seconds);

    private void Hide() => GameObject.SetActive(false);
}
