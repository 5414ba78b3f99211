/*
 * Checks what the player and the log get when a web address cannot be opened because the system
 * has no program for it. ScreenFixture supplies the running game, whose popup and logger are read
 * after UrlOpening.Open returns.
 */
using System.ComponentModel;
using Hideout.Engine.Core;
using Hideout.Game.Promotion.Platform;
using Hideout.Game.Screens;
using Hideout.Tests.Game.Screens;

namespace Hideout.Tests.Game.Promotion;

public sealed class UrlOpeningTests
{
    private sealed class MissingOpener : IUrlOpener
    {
        /// <summary>
        /// The same exception type Process.Start throws when the program to start is not found.
        /// </summary>
        public void Open(Uri address) => throw new Win32Exception(2, "An error occurred trying to start process 'xdg-open'");
    }

    [Fact]
    public void A_machine_without_a_browser_opener_is_told_so_on_screen_with_one_line_in_the_log()
    {
        using var game = new ScreenFixture();
        // Drops anything logged during start-up, so that the single warning counted below comes
        // from this call.
        game.Runtime.Logger.Clear();
        UrlOpening.Open(new MissingOpener(), "https://example.org/store");

        var popup = PopupDialogCanvas.Current!;
        Assert.True(popup.isShow);
        Assert.Equal(UrlOpening.CouldNotOpenMessage, popup.text.Value);
        var warning = Assert.Single(game.Runtime.Logger.Recent, e => e.Level >= LogLevel.Warning);
        Assert.DoesNotContain("\n", warning.Message);
        // The opener would have thrown Win32Exception, so an ArgumentException shows the address
        // was refused before the opener was reached.
        Assert.Throws<ArgumentException>(() => UrlOpening.Open(new MissingOpener(), "file:///etc/passwd"));
    }
}
