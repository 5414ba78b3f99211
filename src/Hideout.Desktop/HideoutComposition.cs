using System.Numerics;
using Hideout.Desktop.Audio;
using Hideout.Desktop.Input;
using Hideout.Desktop.UI;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;
using Hideout.Game.Promotion;
using Hideout.Game.Simulation;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>Hideout in the window: the game's own composition, with the desktop's input, UI and audio layers.</summary>
public sealed class HideoutComposition : IGameComposition
{
    private Task<LaunchContent>? content;

    public int? RunHeadless(LaunchOptions options)
    {
        if (options.ValidateLevels) return ValidateLevels();
        if (options.BuildLevels is { } levelFolder) return LevelBuildCommand.Run(levelFolder, Console.Out, Console.Error);
        if (options.ExportSounds is { } folder) return ExportSounds(folder);
        if (options.Simulate is { } levels)
            return SimulatorCommand.Run(levels, options.Seed ?? 1, options.DataDir, LaunchSettingsOf(options, ""), Console.Out,
                warnings: Console.Error, report: options.Report);
        return null;
    }

    /// <summary>
    /// The levels and catalogues are read, the sound device opened and the key table built while the window opens;
    /// the loading screen does not wait for the levels and catalogues.
    /// </summary>
    public void BeforeWindow(LaunchOptions options)
    {
        SoundDevice.BeginOpening();
        KeyMap.BuildInBackground();
        content = GameLaunch.BeginLoading(LaunchSettingsOf(options, DataFolder.Resolve(options.DataDir)));
    }

    public void Compose(Runtime runtime, DesktopContext context)
    {
        runtime.Service<PromotionBackend>().UrlOpener = new BrowserUrlOpener();
        runtime.Service<ApplicationPause>().Source = new WindowForeground();
        GameLaunch.Start(runtime, LaunchSettingsOf(context.Options, context.DataFolder), content);
        if (context.Options.OpenScreen is { } screen) ScreenOpener.Schedule(runtime, screen);
    }

    /// <summary>
    /// The sounds take a second or so to draw; workers do it while the boot screen loads, from after its first frame,
    /// which would otherwise share the cores with them. A track wanted sooner is drawn in the background all the same.
    /// </summary>
    public void AfterFirstFrame() => SoundLibrary.Shared.WarmUp();

    /// <summary>The same choices reach the window and the simulator.</summary>
    private static LaunchSettings LaunchSettingsOf(LaunchOptions options, string dataFolder) => new()
    {
        DataFolder = dataFolder,
        StartLevel = options.Level,
        AdsFill = options.AdsFill,
        Offline = options.Offline,
        Difficulty = options.Difficulty,
        Bots = options.Bots,
        AppOpenAds = options.Screenshot is null,
    };

    public IEnumerable<IDesktopLayer> CreateLayers(Runtime runtime, DesktopContext context)
    {
        if (context.Options.Autoplay) yield return new AutoplayLayer(context.Options);
        else yield return new RaylibInputLayer();
        yield return new Hideout.Desktop.Rendering.CasualAidsLayer();
        var ui = new UiPainterLayer(context.Text.FontFor);
        yield return ui;
        yield return new RaylibAudioLayer();
        // A screenshot is of a set frame, not of play: it has no first uses worth paying for ahead.
        if (!context.Options.FixedFrameTime && content is not null) yield return new FirstUseWarmUp(content, context.Text, ui);
    }

    private static int ExportSounds(string folder)
    {
        try
        {
            var files = SoundExport.WriteAll(SoundLibrary.Shared, folder);
            Console.WriteLine($"Wrote {files.Count} sounds to {Path.GetFullPath(folder)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hideout: cannot write the sounds to {folder}: {e.Message}");
            return 1;
        }
    }

    private static int ValidateLevels()
    {
        var messages = LevelValidation.ValidateDirectory(LevelCatalog.DefaultDirectory);
        foreach (var message in messages) Console.WriteLine(message);
        Console.WriteLine(messages.Count == 0 ? "All levels are valid." : $"{messages.Count} problem(s) found.");
        return messages.Count == 0 ? 0 : 1;
    }
}

/// <summary>
/// The autopilot at the controls of the window: it writes the frame's engine input before each step, in place
/// of the mouse and keyboard, so nothing else fights it.
/// </summary>
internal sealed class AutoplayLayer(LaunchOptions options) : IDesktopLayer
{
    private const float FixedFrameSeconds = 1f / 60f;
    private readonly Autopilot pilot = new(options.Seed ?? 1);

    public void BeforeStep(Runtime runtime)
    {
        if (GameManager.Instance is not { } game) return;
        pilot.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        pilot.BeforeFrame(game, options.FixedFrameTime ? FixedFrameSeconds : Raylib.GetFrameTime());
    }

    public void Draw(Runtime runtime) { }

    public void Dispose() { }
}
