/*
 * Gathers one outcome per level attempt through Add and renders them all as a plain text table in
 * Write. Write splits the list by side, then computes each row afresh from the two lists through
 * the small counting and formatting helpers. Nothing is cached, so Write can be called again after
 * more outcomes are added.
 */
using System.Globalization;
using System.Text;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;

namespace Hideout.Game.Simulation;

/// <summary>One level attempt as the balance report counts it.</summary>
internal readonly record struct LevelOutcome(int Level, GameMode Side, bool Won, float? FirstCatchSeconds, float? PlayerCaughtSeconds);

/// <summary>
/// The figures a balance pass is judged by: win rates per side, per level and per difficulty, how soon the first
/// hider is caught, and how often the hiding player is caught almost at once.
/// </summary>
internal sealed class BalanceReport
{
    /// <summary>A hiding player caught this soon after release never had a chance.</summary>
    public const float EarlyCatchSeconds = 8f;
    /// <summary>
    /// Upper edges in seconds, which must stay ascending because each edge also starts the next
    /// bucket.
    /// </summary>
    private static readonly float[] CatchBuckets = [4f, 8f, 15f, 30f, 60f];

    private readonly List<LevelOutcome> outcomes = new();
    private readonly Difficulty difficulty;

    public BalanceReport(Difficulty difficulty) => this.difficulty = difficulty;

    public void Add(LevelOutcome outcome) => outcomes.Add(outcome);

    public string Write()
    {
        var text = new StringBuilder();
        var hiding = outcomes.Where(o => o.Side == GameMode.HIDE).ToList();
        var seeking = outcomes.Where(o => o.Side == GameMode.SEEK).ToList();
        Line(text, $"balance report: {outcomes.Count} levels at difficulty {DifficultyNames.Of(difficulty)}");
        Line(text, $"side     levels   wins   win rate");
        Line(text, $"hider    {hiding.Count,6}   {Wins(hiding),4}   {Rate(hiding),8}");
        Line(text, $"seeker   {seeking.Count,6}   {Wins(seeking),4}   {Rate(seeking),8}");
        Line(text, $"difficulty {DifficultyNames.Of(difficulty)}: hider {Rate(hiding)}, seeker {Rate(seeking)}");
        Line(text, $"level    hider              seeker");
        // Levels are taken from both sides together, so one played on a single side still gets a
        // row, with "-" in the other cell.
        foreach (var level in outcomes.Select(o => o.Level).Distinct().Order())
        {
            var hider = hiding.Where(o => o.Level == level).ToList();
            var seeker = seeking.Where(o => o.Level == level).ToList();
            Line(text, $"{level,5}    {Cell(hider),-17}  {Cell(seeker)}");
        }
        Line(text, $"time to the first catch (seconds of play)   hider levels   seeker levels");
        float from = 0f;
        foreach (float to in CatchBuckets)
        {
            // The label is an inner string so that the padding to 44 applies to the whole of it,
            // not to one number.
            Line(text, $"{$"{from:0}-{to:0} s",-44} {Count(hiding, from, to),12}   {Count(seeking, from, to),13}");
            from = to;
        }
        // Here from holds the last edge, 60, so this row takes up where the buckets stop.
        Line(text, $"{$"over {from:0} s",-44} {Count(hiding, from, float.MaxValue),12}   {Count(seeking, from, float.MaxValue),13}");
        Line(text, $"{"nobody caught",-44} {hiding.Count(o => o.FirstCatchSeconds is null),12}   {seeking.Count(o => o.FirstCatchSeconds is null),13}");
        // A null time compares as false, so players who were never caught are left out.
        int early = hiding.Count(o => o.PlayerCaughtSeconds < EarlyCatchSeconds);
        Line(text, $"player caught within {EarlyCatchSeconds:0} s: {early} of {hiding.Count} hider levels ({Percent(early, hiding.Count)})");
        return text.ToString().TrimEnd();
    }

    private static int Wins(List<LevelOutcome> list) => list.Count(o => o.Won);

    private static string Rate(List<LevelOutcome> list) => list.Count == 0 ? "-" : Percent(Wins(list), list.Count);

    private static string Cell(List<LevelOutcome> list) => list.Count == 0 ? "-" : $"{Wins(list)}/{list.Count} {Rate(list)}";

    /// <summary>
    /// The range is half open: a catch at exactly 4 s counts in 4-8, not in 0-4 as well. Null times
    /// match no range.
    /// </summary>
    private static int Count(List<LevelOutcome> list, float from, float to) =>
        list.Count(o => o.FirstCatchSeconds is { } t && t >= from && t < to);

    /// <summary>
    /// The 100.0 keeps the division out of integers: 1 of 3 gives "33.3 %".
    /// </summary>
    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : (100.0 * part / whole).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture can be applied; a
    /// string parameter would arrive already formatted in the current culture.
    /// </summary>
    private static void Line(StringBuilder text, FormattableString line) =>
        text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');


}
