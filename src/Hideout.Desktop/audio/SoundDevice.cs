using Raylib_cs;

namespace Hideout.Desktop.Audio;

/// <summary>
/// The sound device, opened on a worker while the window opens: a sound server can take tens of milliseconds to
/// answer (and a machine without one about ten to say so), which the first frame need not wait for. The device
/// belongs to the audio layer, which waits for the opening and closes it.
/// </summary>
internal static class SoundDevice
{
    private static Task<bool>? opening;

    public static void BeginOpening() => opening ??= Task.Run(() =>
    {
        Raylib.InitAudioDevice();
        return (bool)Raylib.IsAudioDeviceReady();
    });

    /// <summary>Whether a device is open, once the opening (begun now if it was not) has finished.</summary>
    public static bool WaitUntilOpen()
    {
        BeginOpening();
        return opening!.GetAwaiter().GetResult();
    }

    public static void Close()
    {
        if (opening is null) return;
        opening.Wait();
        opening = null;
        Raylib.CloseAudioDevice();
    }
}
