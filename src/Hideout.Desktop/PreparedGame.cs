using Hideout.Desktop.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Settings;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>
/// Everything the frame loop needs that does not need the window: the runtime over the saved preferences, the
/// player's settings, the fonts (their atlases being drawn on workers), the window's icon and the game composed
/// into the runtime. Opening the window keeps the main thread busy for a good part of the start, so this is made
/// on a thread of its own meanwhile; nothing here may call the window's library, beyond drawing into images.
/// </summary>
internal sealed class PreparedGame
{
    private PreparedGame(Runtime runtime, GameSettings settings, DesktopContext context, Image icon)
    {
        Runtime = runtime;
        Settings = settings;
        Context = context;
        Icon = icon;
    }

    public Runtime Runtime { get; }
    public GameSettings Settings { get; }
    public DesktopContext Context { get; }
    /// <summary>The window's icon, drawn; whoever sets it unloads it.</summary>
    public Image Icon { get; }

    public static Task<PreparedGame> Begin(LaunchOptions options, string dataFolder, IGameComposition composition)
    {
        // A thread of its own: the first task handed to the thread pool sets the pool up, a few milliseconds of the
        // main thread's time just before it opens the window.
        var prepared = new TaskCompletionSource<PreparedGame>(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            try
            {
                prepared.SetResult(Prepare(options, dataFolder, composition));
            }
            catch (Exception e)
            {
                prepared.SetException(e);
            }
        })
        { IsBackground = true, Name = "Game preparation" };
        worker.Start();
        return prepared.Task;
    }

    private static PreparedGame Prepare(LaunchOptions options, string dataFolder, IGameComposition composition)
    {
        composition.BeforeWindow(options);
        var text = TextPainter.Load();
        text.DrawAhead();
        int seed = options.Seed ?? System.Random.Shared.Next();
        var runtime = new Runtime(seed, PreferenceStore.Open(dataFolder));
        try
        {
            var settings = GameSettings.Current;
            var context = new DesktopContext(options, dataFolder, text);
            composition.Compose(runtime, context);
            return new PreparedGame(runtime, settings, context, GameIcon.Create());
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }
}
