namespace Hideout.Game.Game.Util;

/// <summary>
/// Sums that stop at the ends of the range instead of wrapping: a wallet at its largest stays full after a win
/// rather than turning into a debt of two billion.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
