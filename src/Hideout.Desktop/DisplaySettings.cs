using Hideout.Engine.Audio;
using Hideout.Game.Screens.Settings;
using Hideout.Game.Settings;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>
/// Applies the settings the window owns (display mode, resolution, vsync, frame cap, muting in the background)
/// when they change, and keeps the window's size and position for the next launch. Screenshot runs and the
/// drawing benchmark keep their own fixed pacing.
/// </summary>
internal sealed class DisplaySettings
{
    private readonly GameSettings settings;
    private readonly LaunchOptions options;
    private readonly AudioSystem audio;
    private WindowMode applied = WindowMode.Windowed;
    // What changed since the last frame: the mode and size are applied only when they change, so a window the
    // player resized keeps its size when, say, a volume moves.
    private bool modeDirty = true, pacingDirty = true;
    // --fullscreen asks for this launch only; it is not stored as the player's choice.
    private WindowMode? launchMode;
    private int windowedWidth, windowedHeight;

    public DisplaySettings(GameSettings settings, LaunchOptions options, AudioSystem audio)
    {
        this.settings = settings;
        this.options = options;
        this.audio = audio;
        settings.Changed += changed =>
        {
            if (changed == GameSettings.WindowModeSetting || changed == GameSettings.Resolution) modeDirty = true;
            if (changed == GameSettings.VSync || changed == GameSettings.FrameCap) pacingDirty = true;
            if (changed == GameSettings.WindowModeSetting) launchMode = null;
        };
    }

    private bool FixedPacing => options.FixedFrameTime || options.Benchmark;

    /// <summary>The window's first size: the command line's when given, else the one it had last time.</summary>
    private static (int Width, int Height) InitialSize(GameSettings settings, LaunchOptions options)
    {
        int w = settings[GameSettings.WindowWidth], h = settings[GameSettings.WindowHeight];
        if (options.SizeGiven || options.FixedFrameTime || w < LaunchOptions.MinWidth || h < LaunchOptions.MinHeight)
            return (options.Width, options.Height);
        return (w, h);
    }

    /// <summary>
    /// After the window opened, hidden at the command line's size: the monitor's sizes for the settings, the last
    /// size and position, then the window is shown and takes the mode.
    /// </summary>
    public void Start(DisplayModes modes)
    {
        int monitor = Raylib.GetCurrentMonitor();
        modes.UseMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = InitialSize(settings, options);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(width, height);
            var corner = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)corner.X + (Raylib.GetMonitorWidth(monitor) - width) / 2,
                (int)corner.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
        }
        int x = settings[GameSettings.WindowX], y = settings[GameSettings.WindowY];
        bool kept = x != GameSettings.UnsetPosition && y != GameSettings.UnsetPosition;
        if (!options.SizeGiven && !options.FixedFrameTime && kept && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The new size reaches the drawing (its viewport) through the window's events: take them before the first frame.
        Raylib.PollInputEvents();
        if (options.Fullscreen && settings.WindowMode == WindowMode.Windowed) launchMode = WindowMode.Fullscreen;
        Apply();
    }

    /// <summary>Once a frame: applies what changed, and silences the game while the window is in the background.</summary>
    public void Update()
    {
        if (modeDirty || pacingDirty) Apply();
        bool mute = settings.IsOn(GameSettings.MuteWhenUnfocused) && !Raylib.IsWindowFocused();
        audio.MasterVolume = mute ? 0f : 1f;
        if (applied == WindowMode.Windowed && !Raylib.IsWindowFullscreen())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
    }

    /// <summary>F11: between the window and the last full-screen mode chosen (exclusive when none was).</summary>
    public void ToggleFullscreen()
    {
        var next = applied == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;
        launchMode = null;
        settings.Set(GameSettings.WindowModeSetting, (int)next);
        modeDirty = true;
    }

    /// <summary>On the way out: where the window was and how large, in windowed mode.</summary>
    public void Remember()
    {
        if (options.FixedFrameTime || applied != WindowMode.Windowed) return;
        var position = Raylib.GetWindowPosition();
        settings.Set(GameSettings.WindowX, Math.Clamp((int)position.X, GameSettings.UnsetPosition + 1, GameSettings.WindowX.Max));
        settings.Set(GameSettings.WindowY, Math.Clamp((int)position.Y, GameSettings.UnsetPosition + 1, GameSettings.WindowY.Max));
        settings.Set(GameSettings.WindowWidth, Math.Clamp(Raylib.GetScreenWidth(), LaunchOptions.MinWidth, LaunchOptions.MaxSide));
        settings.Set(GameSettings.WindowHeight, Math.Clamp(Raylib.GetScreenHeight(), LaunchOptions.MinHeight, LaunchOptions.MaxSide));
    }

    private void Apply()
    {
        bool mode = modeDirty, pacing = pacingDirty;
        modeDirty = pacingDirty = false;
        if (mode) ApplyMode(launchMode ?? settings.WindowMode);
        if (FixedPacing)
        {
            Raylib.SetTargetFPS(0);
            return;
        }
        // A change of monitor or mode can change the refresh rate the cap is measured against.
        if (!pacing && !mode) return;
        bool vsync = settings.IsOn(GameSettings.VSync);
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(FramePacing.TargetFramesPerSecond(settings[GameSettings.FrameCap], vsync, refresh));
    }

    private void ApplyMode(WindowMode mode)
    {
        var (width, height) = GameSettings.UnpackResolution(settings[GameSettings.Resolution]);
        bool chosen = width > 0 && height > 0;
        if (mode == applied && mode != WindowMode.Windowed)
        {
            // Same mode, maybe another resolution: only exclusive fullscreen changes its video mode.
            if (mode == WindowMode.Fullscreen) SetFullscreenSize(chosen, width, height);
            return;
        }
        if (mode == applied && mode == WindowMode.Windowed)
        {
            if (chosen) Raylib.SetWindowSize(width, height);
            return;
        }
        LeaveMode(applied);
        applied = mode;
        switch (mode)
        {
            case WindowMode.Windowed:
                if (chosen) Raylib.SetWindowSize(width, height);
                else if (windowedWidth > 0) Raylib.SetWindowSize(windowedWidth, windowedHeight);
                break;
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                SetFullscreenSize(chosen, width, height);
                Raylib.ToggleFullscreen();
                break;
        }
    }

    private void LeaveMode(WindowMode mode)
    {
        if (mode == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Fullscreen && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    private static void SetFullscreenSize(bool chosen, int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        // Fullscreen keeps the window's size as its video mode, so size the window first.
        if (chosen) Raylib.SetWindowSize(width, height);
        else Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(m) && y < origin.Y + Raylib.GetMonitorHeight(m))
                return true;
        }
        return false;
    }
}
