/*
 * Renders balance cells as Markdown text, one row per cell in the order given, so sorting is left
 * to the caller; an empty list yields just the two heading lines.
 */
using System.Globalization;
using System.Text;
using Source.Gameplay.Enums;

namespace HeadlessMatches;

/// <summary>The balance run as a Markdown table: per level and bot, the results with the win share's 95 % interval.</summary>
public static class BalanceTable
{
    public static string Format(IReadOnlyList<BalanceCell> cells)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | bot | upgrades | matches | win | win 95 % CI | loss | draw | crowds at final stage (you vs enemy) | coins |");
        text.AppendLine("|---:|---|---|---:|---:|---|---:|---:|---|---:|");
        foreach (var cell in cells)
        {
            var (low, high) = cell.Interval(EGameState.WIN);
            // Values must follow the heading's column order. The invariant culture keeps the
            // decimal point on any machine, and P1 multiplies by 100, so a share of 0.5 reads as
            // 50.0 percent. A cell needs at least one match, as its averages throw on none.
            text.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {cell.Level} | {cell.Skill.Name} | {cell.Upgrades} | {cell.Count} | {cell.Share(EGameState.WIN):P1} | {low:P1} – {high:P1} | {cell.Share(EGameState.LOSE):P1} | {cell.Share(EGameState.DRAW):P1} | {cell.MeanPlayerCrowd:F1} vs {cell.MeanEnemyCrowd:F1} | {cell.MeanCoins:F1} |"));
        }

        return text.ToString();
    }
}
