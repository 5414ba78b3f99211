using Hideout.Composition;
using Hideout.Desktop.Audio;
using Hideout.Desktop.Input;
using Hideout.Desktop.UI;
using Hideout.Engine;
using Hideout.Levels;
using Hideout.Simulation;

namespace Hideout.Desktop;

/// <summary>Hideout in the window: the game's own composition, with the desktop's input, UI and audio layers.</summary>
public sealed class HideoutComposition : IGameComposition
{
    public int? RunHeadless(LaunchOptions options)
    {
        if (options.ValidateLevels) return ValidateLevels();
        if (options.Simulate is { } levels)
            return SimulatorCommand.Run(levels, options.Seed ?? 1, options.DataDir);
        return null;
    }

    public void Compose(Runtime runtime, DesktopContext context) =>
        GameLaunch.Start(runtime, new LaunchSettings
        {
            DataFolder = context.DataFolder,
            StartLevel = context.Options.Level,
            AdsFill = context.Options.AdsFill,
            Offline = context.Options.Offline,
        });

    public IEnumerable<IDesktopLayer> CreateLayers(Runtime runtime, DesktopContext context)
    {
        yield return new RaylibInputLayer();
        yield return new UiPainterLayer(context.Text.FontFor);
        yield return new RaylibAudioLayer();
    }

    private static int ValidateLevels()
    {
        var messages = LevelValidation.ValidateDirectory(LevelCatalog.DefaultDirectory);
        foreach (var message in messages) Console.WriteLine(message);
        Console.WriteLine(messages.Count == 0 ? "All levels are valid." : $"{messages.Count} problem(s) found.");
        return messages.Count == 0 ? 0 : 1;
    }
}
