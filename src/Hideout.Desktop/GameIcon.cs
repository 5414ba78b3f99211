using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>
/// The game's icon, drawn by code like the rest of its pictures: a hider peeking out from behind a crate on the
/// game's night blue. The window wears it, and packaging exports it as the desktop file's PNG.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    public static Image Create()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var night = new Color(34, 40, 64, 255);
        RoundedSquare(ref image, 0, 0, Size, 48, night);
        RoundedSquare(ref image, 12, 12, Size - 24, 40, new Color(52, 61, 96, 255));
        // The hider: a capsule body with a visor, leaning out on the left.
        var body = new Color(72, 132, 232, 255);
        Raylib.ImageDrawCircle(ref image, 112, 92, 46, body);
        Raylib.ImageDrawRectangle(ref image, 66, 92, 92, 110, body);
        RoundedSquare(ref image, 104, 72, 72, 36, 18, new Color(235, 244, 255, 255));
        Raylib.ImageDrawCircle(ref image, 150, 90, 9, new Color(24, 28, 40, 255));
        // The crate it hides behind.
        var crate = new Color(255, 196, 46, 255);
        var edge = new Color(214, 150, 20, 255);
        Raylib.ImageDrawRectangle(ref image, 120, 128, 104, 96, crate);
        Raylib.ImageDrawRectangle(ref image, 120, 128, 104, 10, edge);
        Raylib.ImageDrawRectangle(ref image, 120, 214, 104, 10, edge);
        Raylib.ImageDrawRectangle(ref image, 120, 128, 10, 96, edge);
        Raylib.ImageDrawRectangle(ref image, 214, 128, 10, 96, edge);
        Raylib.ImageDrawLine(ref image, 126, 134, 218, 218, edge);
        Raylib.ImageDrawLine(ref image, 127, 134, 219, 218, edge);
        Raylib.ImageDrawLine(ref image, 125, 134, 217, 218, edge);
        return image;
    }

    /// <summary>Writes the icon as a PNG (for the desktop file); true when written.</summary>
    public static bool Export(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Create();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    private static void RoundedSquare(ref Image image, int x, int y, int size, int radius, Color color) =>
        RoundedSquare(ref image, x, y, size, size, radius, color);

    private static void RoundedSquare(ref Image image, int x, int y, int width, int height, int radius, Color color)
    {
        Raylib.ImageDrawRectangle(ref image, x + radius, y, width - 2 * radius, height, color);
        Raylib.ImageDrawRectangle(ref image, x, y + radius, width, height - 2 * radius, color);
        Raylib.ImageDrawCircle(ref image, x + radius, y + radius, radius, color);
        Raylib.ImageDrawCircle(ref image, x + width - radius - 1, y + radius, radius, color);
        Raylib.ImageDrawCircle(ref image, x + radius, y + height - radius - 1, radius, color);
        Raylib.ImageDrawCircle(ref image, x + width - radius - 1, y + height - radius - 1, radius, color);
    }
}
