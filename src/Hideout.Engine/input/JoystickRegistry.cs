using Hideout.Engine.Core;

namespace Hideout.Engine.Input;

/// <summary>The on-screen sticks of the runtime, looked up by their current name; the newest wins a tie.</summary>
public sealed class JoystickRegistry
{
    private readonly List<Joystick> sticks = new();

    internal void Add(Joystick stick) => sticks.Add(stick);
    internal void Remove(Joystick stick) => sticks.Remove(stick);

    public Joystick? Find(string name)
    {
        for (int i = sticks.Count - 1; i >= 0; i--)
            if (sticks[i].JoystickName == name && !sticks[i].IsDestroyed) return sticks[i];
        return null;
    }
}
