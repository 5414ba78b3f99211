using Hideout.Engine;
using Hideout.Engine.Input;

namespace Hideout.Screens;

/// <summary>Escape closes the popup in front, or opens the settings when nothing can be closed.</summary>
public sealed class BackKey : Behaviour
{
    public UiController Controller = null!;

    protected override void Update()
    {
        if (!Input.State.GetKeyDown(Key.Escape)) return;
        // A full-screen advertisement is closed with its own button once its countdown allows it.
        if (Runtime.Current.FindService<Engine.Services.Ads.SimulatedAdNetwork>()?.Showing is not null) return;
        // The rating prompt is closed only by confirming a choice.
        if (PopupRateGame.Current is { isShow: true }) return;
        var settings = Controller.Settings;
        if (settings is { IsShow: true })
        {
            settings.OnBackPressed();
            return;
        }
        if (PopupDialogCanvas.Current is { isShow: true } dialog)
        {
            dialog.Hide();
            return;
        }
        if (Controller.LuckeyWheel is { IsShow: true } wheel)
        {
            wheel.OnBackPressed();
            return;
        }
        if (Controller.ShopCharater is { IsShow: true } shop)
        {
            shop.OnBackPressed();
            return;
        }
        settings?.Show(true, false);
    }
}
