namespace Hideout.Desktop.Text;

/// <summary>Finds the regular and bold font files: ours beside the executable, else a common sans on the machine.</summary>
internal static class FontFiles
{
    private static readonly (string Regular, string Bold)[] SystemCandidates =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/freefont/FreeSans.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
    ];

    /// <summary>The first pair whose regular face exists; a missing bold face falls back to the regular one.</summary>
    public static (string Regular, string Bold)? Find()
    {
        var own = Path.Combine(AppContext.BaseDirectory, "fonts");
        var candidates = new List<(string, string)> { (Path.Combine(own, "DejaVuSans.ttf"), Path.Combine(own, "DejaVuSans-Bold.ttf")) };
        candidates.AddRange(SystemCandidates);
        foreach (var (regular, bold) in candidates)
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : regular);
        return null;
    }

    /// <summary>The letters we load: Latin with its accents and the punctuation and symbols the screens use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
