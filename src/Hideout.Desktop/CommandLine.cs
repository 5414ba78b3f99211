/*
 * Turns the argument list into either a LaunchOptions to run with or a message and exit code,
 * without printing or exiting itself. Parse walks the arguments once, pulling each option's value
 * through a local function and converting it with Int or Float, which return null for anything
 * unusable. The first error ends the parse; otherwise Clamp brings the window size into range.
 * Notes collect remarks that do not stop the launch, so a caller should look at them even on
 * success.
 */
using System.Globalization;
using Hideout.Game.Simulation;

namespace Hideout.Desktop;

/// <summary>The outcome of reading the command line: options to run with, or a message and an exit code.</summary>
public sealed record ParsedCommandLine(LaunchOptions? Options, string? Message, int ExitCode, IReadOnlyList<string> Notes);

/// <summary>Reads the command line into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Returned with every rejected command line; help and a successful parse both return 0.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Shown for --help and appended to every error message. The list is kept by hand, so a new
    /// case in Parse needs its line here as well. The indentation of the closing quotes is stripped
    /// from each line, so no text may start to the left of them.
    /// </summary>
    public const string Usage = """
        Usage: hideout [options]

          --help                  show this help and exit
          --data-dir DIR          keep saves, logs and caches in DIR
                                  (default: $XDG_DATA_HOME/hideout or ~/.local/share/hideout)
          --level N               start on level N (1 or more)
          --seed S                seed the game's random draws (an integer)
          --width W --height H    window size in pixels (default 1280 x 720, at least 640 x 360)
          --fullscreen            start in fullscreen (F11 toggles it while playing)
          --screenshot FILE       write frame N as a PNG to FILE, then exit; the game advances
          --frames N              exactly 1/60 s per frame in this mode (default N = 1);
                                  app-open ads are left out, so the picture shows the game
          --simulate N            play N levels headless and print the results
                                  (with --level, --seed, --ads-fill and --offline as given)
          --report                with --simulate: print the balance report after the results
          --difficulty D          casual, normal or hard; kept as the player's choice
          --autoplay              let the simulator's autopilot play in the window
          --validate-levels       check every level file and exit
          --build-levels [DIR]    write the level files from their drawings into DIR (default: the
                                  checkout's src/Hideout.Game/content/levels), check them and exit
          --ads-fill F            share of ad requests the simulated ad network fills (0 to 1)
          --offline               behave as if there were no network
          --bots N                fill every level with N bots (window, --bench-play and --simulate)
          --bench-draw SECONDS    draw a standard test scene for SECONDS and print frames per second
          --bench-play SECONDS    let the autopilot play uncapped for SECONDS and print frame times
          --long-frames N         with --bench-play: also list the N longest frames and what each did,
                                  on standard error
          --bench-start           print how long the first frame and the lobby took, then exit
          --export-icon FILE      write the game's icon as a PNG to FILE and exit
          --export-sounds DIR     write every sound clip and music track as a WAV file into DIR, then exit
        """;

    /// <summary>
    /// Options is null exactly when Message is set. Arguments are read left to right, so whichever
    /// comes first decides: "--help --bogus" shows the help with code 0, while "--bogus --help" is
    /// an error with code 2.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // Each option replaces this record with a changed copy, so a repeated option takes its
        // last value: "--level 2 --level 5" starts on level 5.
        var o = new LaunchOptions();
        var notes = new List<string>();
        // Width and Height hold defaults when not given, so only these flags can tell an explicit
        // 1280 from an untouched one.
        bool widthGiven = false, heightGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop's own index past it, so it must be called
            // at most once per option. A following argument that starts with "--" is left for the
            // next turn: "--level --offline" reports the missing level instead of swallowing
            // --offline. A single dash is allowed, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            string? error = null;
            switch (arg)
            {
                case "--help" or "-h":
                    return new ParsedCommandLine(null, Usage, 0, notes);
                case "--data-dir":
                    // The length pattern also turns down an empty argument, such as a quoted shell
                    // variable that is unset.
                    if (Value() is { Length: > 0 } dir) o = o with { DataDir = dir };
                    else error = "--data-dir needs a folder";
                    break;
                case "--level":
                    // A missing value, text that is no number and a number below the minimum all
                    // come back as null, so one message covers the three.
                    if (Int(Value(), 1) is { } level) o = o with { Level = level };
                    else error = "--level needs a whole number of 1 or more";
                    break;
                case "--seed":
                    // The lowest int as minimum means no lower limit, so negative seeds and zero
                    // are accepted.
                    if (Int(Value(), int.MinValue) is { } seed) o = o with { Seed = seed };
                    else error = "--seed needs an integer";
                    break;
                case "--width":
                    if (Int(Value(), 1) is { } w) { o = o with { Width = w }; widthGiven = true; }
                    else error = "--width needs a number of pixels";
                    break;
                case "--height":
                    if (Int(Value(), 1) is { } h) { o = o with { Height = h }; heightGiven = true; }
                    else error = "--height needs a number of pixels";
                    break;
                case "--export-icon":
                    if (Value() is { Length: > 0 } icon) o = o with { ExportIcon = icon };
                    else error = "--export-icon needs a file name";
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--screenshot":
                    if (Value() is { Length: > 0 } file) o = o with { Screenshot = file };
                    else error = "--screenshot needs a file name";
                    break;
                case "--frames":
                    if (Int(Value(), 1) is { } frames) o = o with { Frames = frames };
                    else error = "--frames needs a whole number of 1 or more";
                    break;
                case "--simulate":
                    if (Int(Value(), 1) is { } levels) o = o with { Simulate = levels };
                    else error = "--simulate needs a whole number of 1 or more";
                    break;
                case "--report":
                    o = o with { Report = true };
                    break;
                case "--difficulty":
                    if (Hideout.Game.Game.Difficulty.DifficultyNames.TryParse(Value(), out var difficulty)) o = o with { Difficulty = difficulty };
                    else error = "--difficulty needs one of casual, normal, hard";
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--validate-levels":
                    o = o with { ValidateLevels = true };
                    break;
                case "--build-levels":
                    // The folder is optional, so a missing value is no error here; the option is
                    // recorded with an empty string instead.
                    o = o with { BuildLevels = Value() ?? "" };
                    break;
                case "--ads-fill":
                    // Both ends are allowed: 0 and 1 pass, 1.01 does not.
                    if (Float(Value()) is { } fill and >= 0f and <= 1f) o = o with { AdsFill = fill };
                    else error = "--ads-fill needs a share from 0 to 1";
                    break;
                case "--offline":
                    o = o with { Offline = true };
                    break;
                case "--bench-draw":
                    // Zero is refused as well as negative numbers, since the run needs some length
                    // of time.
                    if (Float(Value()) is { } seconds and > 0f) o = o with { BenchDraw = seconds };
                    else error = "--bench-draw needs a number of seconds";
                    break;
                case "--bots":
                    if (Int(Value(), 1) is { } bots) o = o with { Bots = bots };
                    else error = "--bots needs a whole number of 1 or more";
                    break;
                case "--bench-play":
                    if (Float(Value()) is { } playSeconds and > 0f) o = o with { BenchPlay = playSeconds };
                    else error = "--bench-play needs a number of seconds";
                    break;
                case "--long-frames":
                    if (Int(Value(), 1) is { } longFrames) o = o with { LongFrames = longFrames };
                    else error = "--long-frames needs a whole number of 1 or more";
                    break;
                case "--bench-start":
                    o = o with { BenchStart = true };
                    break;
                case "--export-sounds":
                    if (Value() is { } folder) o = o with { ExportSounds = folder };
                    else error = "--export-sounds needs a folder";
                    break;
                // The number is optional too: missing, unreadable or negative values all become 0.
                case "--preview-characters":
                    // Left out of the usage text: a developer's view of the models, not a player's option.
                    o = o with { PreviewCharacters = Int(Value(), 0) ?? 0 };
                    break;
                // The name is checked while parsing, so a misspelt screen ends with the list of
                // known names before anything starts.
                case "--open-screen":
                    // Also left out of the usage text: it opens one screen after boot, for screenshots of it.
                    if (Value() is { } screen && ScreenOpener.IsKnown(screen)) o = o with { OpenScreen = screen };
                    else error = "--open-screen needs one of " + string.Join(", ", ScreenOpener.Names);
                    break;
                default:
                    // Stray words land here as well: in "--level 3 4" the 4 belongs to no option
                    // and is reported as unknown.
                    error = $"unknown option '{arg}'";
                    break;
            }
            // Checked after each argument, so only the first mistake is reported.
            if (error is not null) return new ParsedCommandLine(null, $"hideout: {error}\n\n{Usage}", UsageExitCode, notes);
        }
        // True when exactly one of the two was given. This is only a note, and the launch goes
        // ahead.
        if (widthGiven != heightGiven) notes.Add($"hideout: only one of --width and --height was given; the other stays at its default.");
        // Either dimension counts as a given size, which makes the window use these options in
        // place of the size and position saved from last time.
        return new ParsedCommandLine(Clamp(o with { SizeGiven = widthGiven || heightGiven }, notes), null, 0, notes);
    }

    /// <summary>
    /// Limits each side separately and adds a note only if something changed. With the 640 x 360
    /// minimum, a request for 500 x 400 becomes 640 x 400. The note is built before the copy is
    /// made, so it can name both sizes.
    /// </summary>
    private static LaunchOptions Clamp(LaunchOptions o, List<string> notes)
    {
        int width = Math.Clamp(o.Width, LaunchOptions.MinWidth, LaunchOptions.MaxSide);
        int height = Math.Clamp(o.Height, LaunchOptions.MinHeight, LaunchOptions.MaxSide);
        if (width != o.Width || height != o.Height)
            notes.Add($"hideout: a window of {o.Width} x {o.Height} is outside {LaunchOptions.MinWidth} x {LaunchOptions.MinHeight} to {LaunchOptions.MaxSide} x {LaunchOptions.MaxSide}; using {width} x {height}.");
        return o with { Width = width, Height = height };
    }

    /// <summary>
    /// The invariant culture makes parsing independent of the player's locale. Numbers too large
    /// for an int fail to parse and give null, like any other bad text.
    /// </summary>
    private static int? Int(string? text, int min) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min ? v : null;

    /// <summary>
    /// Takes a decimal point and exponents but no thousands separators, so "0,5" is refused in
    /// every locale. The finite check is needed because "NaN" and "Infinity" parse successfully,
    /// and infinity would pass a test such as "greater than 0".
    /// </summary>
    private static float? Float(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;
}
