using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>
/// Raylib's messages, printed as Raylib prints them, less one it gives for every start: a few accented capitals
/// overhang the atlas cell of a font size, and the glyphs draw all the same. The atlases are drawn on workers
/// while the window opens, so the warning cannot be silenced by lowering the level around them without
/// silencing the window's own warnings too.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string GlyphOverhang = "FONT: Character [0x%08x] size is bigger than expected font size";

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (Marshal.PtrToStringUTF8((nint)format) == GlyphOverhang) return;
        string message = Logging.GetLogMessage((nint)format, (nint)args);
        Console.Out.WriteLine($"{Prefix((TraceLogLevel)level)}{message}");
        // Raylib ends the process on a fatal message only when it prints the message itself.
        if ((TraceLogLevel)level == TraceLogLevel.Fatal) Environment.Exit(1);
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
