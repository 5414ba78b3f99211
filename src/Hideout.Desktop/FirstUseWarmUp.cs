using Hideout.Desktop.Text;
using Hideout.Desktop.UI;
using Hideout.Engine.Core;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Data;
using Hideout.Game.Game.Flow;
using Hideout.Game.Simulation;

namespace Hideout.Desktop;

/// <summary>
/// Pays the game's first-use costs behind the loading bar, which fills for five seconds whatever happens: once the
/// main scene is up (so the start is not slowed), the rehearsal plays on its own thread, the icon of the next win's
/// reward is drawn and the text atlases the workers drew are uploaded, one a frame. Without it the first frame of
/// play, the first win screen and the first large text each stopped the game for tens of milliseconds.
/// </summary>
internal sealed class FirstUseWarmUp(Task<LaunchContent> content, TextPainter text, UiPainterLayer ui) : IDesktopLayer
{
    private Task? rehearsal;
    private bool atlasesMade;

    public void BeforeStep(Runtime runtime)
    {
        if (atlasesMade && rehearsal is not null) return;
        // The game manager reports a state once its first level is in: the main scene is built and waiting.
        if (GameManager.Instance is not { GameStateController.Current: not null } game) return;
        if (rehearsal is null)
        {
            rehearsal = content.ContinueWith(loaded => Rehearsal.Start(loaded.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
            if (NextWinReward(game.PlayerDataManager) is { } icon) ui.WarmUpIcon(icon);
        }
        if (!atlasesMade) atlasesMade = !text.UploadNextAtlas();
    }

    /// <summary>The icon of the reward the next win screen shows: the first item icon most runs draw.</summary>
    private static string? NextWinReward(PlayerDataManager data)
    {
        if (data.DataRewardEndGame is not { Datas.Count: > 0 } track) return null;
        var reward = track.Datas[Math.Clamp(data.GetCurrentIndexRewardEndGame(), 0, track.Datas.Count - 1)];
        return data.DataTexture?.GetIcon(reward.Type, reward.Id);
    }

    public void Draw(Runtime runtime) { }

    public void Dispose() { }
}
