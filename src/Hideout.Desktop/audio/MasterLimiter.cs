using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hideout.Engine.Audio;
using Raylib_cs;

namespace Hideout.Desktop.Audio;

/// <summary>
/// The limiter on the master bus: the device's mixer hands every block of the summed stereo output (floats, before
/// it is turned into the device's format) through it, so whatever plays at once the speakers get no more than the
/// ceiling. It runs on the audio thread and touches nothing but its own state.
/// </summary>
public static unsafe class MasterLimiter
{
    // The device's rate is its own choice (48 kHz on most); at 44.1 kHz the look-ahead is a touch longer, no harm.
    private const int AssumedRate = 48000;
    private const int DeviceChannels = 2;

    private static readonly PeakLimiter limiter = new(AssumedRate, DeviceChannels);
    private static bool attached;

    public static void Attach()
    {
        if (attached) return;
        Raylib.AttachAudioMixedProcessor(&Process);
        attached = true;
    }

    public static void Detach()
    {
        if (!attached) return;
        Raylib.DetachAudioMixedProcessor(&Process);
        attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        limiter.Process(new Span<float>(buffer, checked((int)frames * DeviceChannels)));
}
