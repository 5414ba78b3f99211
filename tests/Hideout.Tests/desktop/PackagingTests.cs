/*
 * Runs the game's icon export with no display and decodes the file it writes to check size, alpha
 * and colours.
 */
namespace Hideout.Tests.Desktop;

/// <summary>What the release script takes from the built game.</summary>
public sealed class PackagingTests
{
    [Fact]
    public void The_icon_for_the_desktop_entry_is_exported_as_a_square_picture_with_clear_corners()
    {
        var folder = Directory.CreateTempSubdirectory("hideout-icon-");
        try
        {
            var png = Path.Combine(folder.FullName, "hideout.png");
            var result = GameExecutable.RunWithoutDisplay("--export-icon", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
            var picture = PngPicture.Read(png);
            Assert.Equal((256, 256), (picture.Width, picture.Height));
            Assert.Equal(4, picture.Channels);
            // Byte 3 is the alpha of the top left pixel, the one corner looked at. This holds only
            // after the check for four channels; with three it would be the next pixel's red.
            Assert.Equal(0, picture.Pixels[3]);
            Assert.True(picture.DistinctColours(limit: 16) >= 4, "the icon is (nearly) one flat colour");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
