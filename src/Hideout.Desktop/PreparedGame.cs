using Hideout.Desktop.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Settings;

namespace Hideout.Desktop;

/// <summary>
/// Everything the frame loop needs that does not need the window: the runtime over the saved preferences, the
/// player's settings, the fonts (their atlases being drawn on workers) and the game composed into the runtime.
/// Opening the window keeps the main thread busy for a good part of the start, so this is made on a worker
/// meanwhile; nothing here may call the window's library.
/// </summary>
internal sealed class PreparedGame
{
    private PreparedGame(Runtime runtime, GameSettings settings, DesktopContext context)
    {
        Runtime = runtime;
        Settings = settings;
        Context = context;
    }

    public Runtime Runtime { get; }
    public GameSettings Settings { get; }
    public DesktopContext Context { get; }

    public static Task<PreparedGame> Begin(LaunchOptions options, string dataFolder, IGameComposition composition) =>
        Task.Run(() => Prepare(options, dataFolder, composition));

    private static PreparedGame Prepare(LaunchOptions options, string dataFolder, IGameComposition composition)
    {
        var text = TextPainter.Load();
        text.DrawAhead();
        int seed = options.Seed ?? System.Random.Shared.Next();
        var runtime = new Runtime(seed, PreferenceStore.Open(dataFolder));
        try
        {
            var settings = GameSettings.Current;
            var context = new DesktopContext(options, dataFolder, text);
            composition.Compose(runtime, context);
            return new PreparedGame(runtime, settings, context);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }
}
