using System.Globalization;

namespace Hideout.Game.Screens;

/// <summary>
/// The texts of a count that climbs from where it stands, as the wallet does in play: those of the numbers it can
/// reach are made ahead, so showing them makes no string. A number outside them is made when it is shown.
/// </summary>
public sealed class CounterTexts
{
    private readonly string?[] texts;
    private long first;

    /// <param name="reach">How many numbers, from the first one prepared, have their text ready.</param>
    public CounterTexts(int reach) => texts = new string?[Math.Max(1, reach)];

    /// <summary>Makes the texts of <paramref name="from"/> and the numbers above it, keeping those already made.</summary>
    public void PrepareFrom(int from)
    {
        long shift = from - first;
        int length = texts.Length;
        if (shift > 0 && shift < length)
        {
            Array.Copy(texts, (int)shift, texts, 0, length - (int)shift);
            Array.Clear(texts, length - (int)shift, (int)shift);
        }
        else if (shift < 0 && -shift < length)
        {
            Array.Copy(texts, 0, texts, (int)-shift, length + (int)shift);
            Array.Clear(texts, 0, (int)-shift);
        }
        else if (shift != 0) Array.Clear(texts);
        first = from;
        for (int i = 0; i < length && first + i <= int.MaxValue; i++)
            texts[i] ??= (first + i).ToString(CultureInfo.InvariantCulture);
    }

    public string Of(int value)
    {
        long index = value - first;
        if (index >= 0 && index < texts.Length && texts[index] is { } text) return text;
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
