using Raylib_cs;
using Key = Hideout.Engine.Input.Key;

namespace Hideout.Desktop.Input;

/// <summary>
/// Which device keys stand for which engine keys: every engine key by the device key of the same name (digits by
/// raylib's spelled-out names), and the keypad Enter also as Enter.
/// </summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Device, Key Engine)[] Keys = Build();

    /// <summary>Editing keys whose auto-repeat the text field honours.</summary>
    public static readonly (KeyboardKey Device, Key Engine)[] Repeating =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    /// <summary>
    /// Builds the table on a worker (it looks every key up by name, a few milliseconds), so the first frame's input
    /// finds it made; a frame that comes sooner waits for it.
    /// </summary>
    public static void BuildInBackground() => Task.Run(() => Keys.Length);

    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (!Enum.TryParse<KeyboardKey>(key.ToString(), out var device))
                throw new InvalidOperationException($"No device key for {key}.");
            map.Add((device, key));
        }
        map.Add((KeyboardKey.KpEnter, Key.Enter));
        return map.ToArray();
    }
}
