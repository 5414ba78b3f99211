namespace Hideout.Desktop;

/// <summary>What the command line asked for; handed on to the game's composition.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 8192;

    public string? DataDir { get; init; }
    /// <summary>Level to start on, from 1; none means the stored level.</summary>
    public int? Level { get; init; }
    /// <summary>Seed of the game's random source; none means a fresh one each run.</summary>
    public int? Seed { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>The size came from the command line, so it wins over the size kept from last time.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Where to write the game's icon as a PNG before exiting (for packaging).</summary>
    public string? ExportIcon { get; init; }
    /// <summary>Where to write the picture of frame <see cref="Frames"/> before exiting.</summary>
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = 1;
    /// <summary>Levels to play headless, printing their results.</summary>
    public int? Simulate { get; init; }
    public bool ValidateLevels { get; init; }
    /// <summary>Folder to write the level files into from their drawings; empty for the checkout's own, none when not asked.</summary>
    public string? BuildLevels { get; init; }
    /// <summary>Difficulty to store as the player's choice; none keeps the stored one.</summary>
    public Hideout.Game.Game.Difficulty.Difficulty? Difficulty { get; init; }
    /// <summary>The simulator prints its balance report after the summary.</summary>
    public bool Report { get; init; }
    /// <summary>The simulator's autopilot plays in the window instead of the mouse and keyboard.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Share of advertisement requests the simulated network fills, 0 to 1.</summary>
    public float? AdsFill { get; init; }
    public bool Offline { get; init; }
    /// <summary>Every level refilled with this many bots; none for the levels as made.</summary>
    public int? Bots { get; init; }
    /// <summary>Seconds of play the autopilot is timed for in the window; none when not asked.</summary>
    public float? BenchPlay { get; init; }
    /// <summary>How many of the play benchmark's longest frames to list with what they did; none for the closing line alone.</summary>
    public int? LongFrames { get; init; }
    /// <summary>Times the start: the first frame drawn and the lobby reached.</summary>
    public bool BenchStart { get; init; }
    /// <summary>Seconds of the drawing benchmark; none when not asked.</summary>
    public float? BenchDraw { get; init; }

    /// <summary>Folder to write every sound as a WAV file into; none when not asked.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>Page of the character line-up to show instead of the game; none for the game.</summary>
    public int? PreviewCharacters { get; init; }

    /// <summary>Screen to open once the lobby is up; none for the ordinary start.</summary>
    public string? OpenScreen { get; init; }

    /// <summary>A benchmark draws as fast as it can: no frame cap, no waiting for the display.</summary>
    public bool Benchmark => BenchDraw is not null || BenchPlay is not null;

    /// <summary>Screenshot runs step the game by exactly 1/60 s a frame, however fast the machine draws.</summary>
    public bool FixedFrameTime => Screenshot is not null;
}
