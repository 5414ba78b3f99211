using System.Diagnostics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Storage;
using Hideout.Game;
using Hideout.Game.Screens.Settings;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>
/// The window and its frame loop: every layer samples its devices, the runtime steps, then every layer draws,
/// the 3D scene first. Frames are paced by the player's display settings; a screenshot run steps exactly 1/60 s a
/// frame instead.
/// </summary>
public sealed class GameWindow
{
    private const float ScreenshotFrameTime = 1f / 60f;

    private readonly LaunchOptions options;

    public GameWindow(LaunchOptions options) => this.options = options;

    /// <summary>Opens the window, runs until it is closed (or the screenshot is taken) and returns the exit code.</summary>
    public int Run(IGameComposition composition, Action<GameWindowFrame>? afterFrame = null)
    {
        using var display = DisplayProbe.Ask();
        if (!display.CanOpenWindow)
        {
            Console.Error.WriteLine(DisplayProbe.NoWindowMessage);
            return 1;
        }
        // Only a window needs the driver's buffers kept: headless runs give freed memory back as usual.
        NativeHeap.KeepFreedMemory();
        RaylibLog.Install();
        string dataFolder = DataFolder.Resolve(options.DataDir);
        // The game is put together on a worker while the window opens. The window opens hidden, since the size it
        // had last time is in the settings being read, and is shown at that size once they are in.
        var preparing = PreparedGame.Begin(options, dataFolder, composition);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width, options.Height, GameInfo.Title);
        PreparedGame prepared;
        try
        {
            prepared = preparing.GetAwaiter().GetResult();
        }
        catch
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        using var runtime = prepared.Runtime;
        runtime.MakeCurrent();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayProbe.NoWindowMessage);
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(LaunchOptions.MinWidth, LaunchOptions.MinHeight);
            Raylib.SetWindowIcon(prepared.Icon);
            Raylib.UnloadImage(prepared.Icon);
            var displaySettings = new DisplaySettings(prepared.Settings, options, runtime.Service<AudioSystem>());
            displaySettings.Start(runtime.Service<DisplayModes>());
            try
            {
                using var text = prepared.Context.Text;
                return Loop(runtime, prepared.Context, displaySettings, composition, afterFrame);
            }
            finally
            {
                displaySettings.Remember();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(Runtime runtime, DesktopContext context, DisplaySettings display, IGameComposition composition,
        Action<GameWindowFrame>? afterFrame)
    {
        var text = context.Text;
        string dataFolder = context.DataFolder;
        var input = runtime.Service<InputState>();
        var bindings = runtime.Service<KeyBindings>();
        var scene = new SceneLayer(text);
        var layers = new List<IDesktopLayer> { scene };
        var report = new GameWindowFrame();
        try
        {
            layers.AddRange(composition.CreateLayers(runtime, context));
            layers.Add(new Hideout.Desktop.Diagnostics.FpsCounter(text, () => scene.DrawCalls));
            scene.Occluders = layers.OfType<ISceneOccluder>().ToArray();
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                long started = Stopwatch.GetTimestamp();
                foreach (var layer in layers) layer.BeforeStep(runtime);
                if (bindings.IsPressed(input, InputAction.Fullscreen)) display.ToggleFullscreen();
                bool screenshot = bindings.IsPressed(input, InputAction.Screenshot);
                display.Update();
                long stepping = Stopwatch.GetTimestamp();
                runtime.Step(options.FixedFrameTime ? ScreenshotFrameTime : Raylib.GetFrameTime());
                long drawing = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                foreach (var layer in layers) layer.Draw(runtime);
                if (screenshot) ScreenshotKey.Save(dataFolder);
                bool last = options.Screenshot is not null && frame >= options.Frames;
                int exitCode = last ? SaveScreenshot(options.Screenshot!) : 0;
                long presenting = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                report.ShownAt = Stopwatch.GetTimestamp();
                if (last) return exitCode;
                if (frame == 1) composition.AfterFirstFrame();
                report.Number = frame;
                report.DrawCalls = scene.DrawCalls;
                report.InputTicks = stepping - started;
                report.StepTicks = drawing - stepping;
                report.DrawTicks = presenting - drawing;
                report.PresentTicks = report.ShownAt - presenting;
                afterFrame?.Invoke(report);
                if (report.StopRequested) return 0;
            }
            return 0;
        }
        finally
        {
            foreach (var layer in layers) layer.Dispose();
        }
    }

    /// <summary>Reads the frame just drawn, before it is shown (the back buffer still holds it).</summary>
    private static int SaveScreenshot(string path)
    {
        // Text and 2D shapes wait in Raylib's batch until the frame ends; send them before reading pixels.
        Rlgl.DrawRenderBatchActive();
        // The folder was made before the window opened, when the command line was checked.
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) return 0;
        Console.Error.WriteLine($"hideout: could not write the screenshot to {full}.");
        return 1;
    }
}

/// <summary>What a frame did, for whoever watches the loop (the drawing benchmark); it may ask the loop to stop.</summary>
public sealed class GameWindowFrame
{
    public int Number { get; internal set; }
    public int DrawCalls { get; internal set; }
    /// <summary>Where the frame went, in stopwatch ticks: the layers' input (the autopilot's choices among them), the game's step, drawing, and handing the picture over.</summary>
    public long InputTicks { get; internal set; }
    public long StepTicks { get; internal set; }
    public long DrawTicks { get; internal set; }
    public long PresentTicks { get; internal set; }
    /// <summary>When the frame was handed to the display (a <see cref="Stopwatch"/> timestamp).</summary>
    public long ShownAt { get; internal set; }
    public bool StopRequested { get; private set; }

    public void Stop() => StopRequested = true;
}
