using System.Runtime.InteropServices;

namespace Hideout.Desktop;

/// <summary>
/// glibc hands freed memory back to the system as soon as the top of the heap is free, and the graphics
/// driver frees and regrows a large buffer every frame; raising the trim threshold keeps that memory and
/// was worth about 40 % of the frame rate in measurements.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdParameter = -1; // M_TRIM_THRESHOLD
    private const int TrimThresholdBytes = 128 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (MallOpt(TrimThresholdParameter, TrimThresholdBytes) == 0)
                Console.Error.WriteLine("hideout: the C library refused a larger heap trim threshold; drawing may be slower.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): there is no such tuning to do.
        }
    }
}
