/*
 * Stands in as a composition that adds nothing to the runtime and supplies a single layer, which
 * draws the title and version anew each frame. Positions are worked out from the current screen
 * size, so the text stays centred when the window changes.
 */
using System.Numerics;
using Hideout.Desktop.Fonts;
using Hideout.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop;

/// <summary>What the window shows while no game is plugged in: the title over an empty scene.</summary>
public sealed class TitleScreen : IGameComposition
{
    public int? RunHeadless(LaunchOptions options)
    {
        // Null lets the caller go on to open a window; simulating or validating needs a game, so
        // those requests end here with exit code 1.
        if (options.Simulate is null && !options.ValidateLevels) return null;
        Console.Error.WriteLine("hideout: this build has no game to simulate or levels to check.");
        return 1;
    }

    public void Compose(Runtime runtime, DesktopContext context) { }

    public IEnumerable<IDesktopLayer> CreateLayers(Runtime runtime, DesktopContext context) => [new TitleLayer(context.Text)];

    private sealed class TitleLayer(TextPainter text) : IDesktopLayer
    {
        public void BeforeStep(Runtime runtime) { }

        public void Draw(Runtime runtime)
        {
            var centre = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
            text.Draw(GameInfo.Title, centre, 96, new Color(240, 236, 220, 255), TextAlign.Bottom, isBold: true);
            text.Draw($"version {GameInfo.Version}", centre + new Vector2(0, 16), 24, new Color(170, 178, 196, 255), TextAlign.Top);
        }

        public void Dispose() { }
    }
}
