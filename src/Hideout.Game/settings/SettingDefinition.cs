namespace Hideout.Game.Settings;

/// <summary>
/// One stored setting: its preference key, its default and the values it may take (a range walked in steps,
/// or a list of choices). Booleans are 0 and 1.
/// </summary>
public sealed record SettingDefinition(string Key, int Default, int Min, int Max, int Step = 1, int[]? Choices = null,
    Func<int, bool>? Rule = null)
{
    public static SettingDefinition Toggle(string key, bool on) => new(key, on ? 1 : 0, 0, 1);

    public static SettingDefinition OneOf(string key, int defaultValue, params int[] choices) =>
        new(key, defaultValue, choices.Min(), choices.Max(), 1, choices);

    public bool IsValid(int value) =>
        (Choices is { } list ? Array.IndexOf(list, value) >= 0 : value >= Min && value <= Max) && (Rule?.Invoke(value) ?? true);

    /// <summary>The value one step up or down from a value, held at the ends; a list of choices wraps round.</summary>
    public int Stepped(int value, int direction)
    {
        if (Choices is { } list)
        {
            int at = Math.Max(0, Array.IndexOf(list, value));
            return list[((at + direction) % list.Length + list.Length) % list.Length];
        }
        if (Max - Min == 1) return value == Min ? Max : Min;
        return Math.Clamp(value + direction * Step, Min, Max);
    }
}
