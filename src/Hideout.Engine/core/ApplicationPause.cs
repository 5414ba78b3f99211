namespace Hideout.Engine.Core;

/// <summary>Tells whether the application is in the foreground: the window has the focus and is not minimised.</summary>
public interface IForegroundSource
{
    bool InForeground { get; }
}

/// <summary>
/// Reports the application going to the background and coming back, once per change, at the start of a frame.
/// Without a source (headless runs) the application never leaves the foreground.
/// </summary>
public sealed class ApplicationPause : IFrameSystem
{
    public FramePhase Phase => FramePhase.EarlyUpdate;

    public IForegroundSource? Source { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True when the application has gone to the background, false when it has come back.</summary>
    public event Action<bool>? PauseChanged;

    public void Run(Runtime runtime)
    {
        if (Source is null) return;
        bool paused = !Source.InForeground;
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
