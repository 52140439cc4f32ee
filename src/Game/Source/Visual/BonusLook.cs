using System.Globalization;
using Engine.Mathematics;
using Source.Gameplay;

namespace Source.Visual;

/// <summary>
/// How a bonus reads at a glance: growth (add, multiply) in greens, loss (subtract, divide: the bombs) in reds,
/// the shield in blue, and the sign and number it shows on its pickup and when it is collected.
/// </summary>
public static class BonusLook
{
    public static readonly Rgba Add = new(0.45f, 1f, 0.3f);
    public static readonly Rgba Multiply = new(0.15f, 0.92f, 0.55f);
    public static readonly Rgba Subtract = new(1f, 0.36f, 0.22f);
    public static readonly Rgba Divide = new(1f, 0.28f, 0.5f);
    public static readonly Rgba Shield = new(0.4f, 0.8f, 1f);

    /// <summary>Dark enough behind any of the colours above to read over bright ground (ice, sand) and dark ground alike.</summary>
    public static readonly Rgba Outline = new(0.06f, 0.06f, 0.1f);

    public static Rgba Colour(EBonusType type) => type switch
    {
        EBonusType.ADD => Add,
        EBonusType.MUL => Multiply,
        EBonusType.SUB => Subtract,
        EBonusType.DIV => Divide,
        _ => Shield,
    };

    public static bool IsGrowth(EBonusType type) => type is EBonusType.ADD or EBonusType.MUL;

    public static bool IsLoss(EBonusType type) => type is EBonusType.SUB or EBonusType.DIV;

    // Every amount a bonus can carry, written once, so showing one makes no string.
    private const int WrittenAmounts = 64;
    private static readonly char[] Signs = ['+', 'X', '-', '/'];
    private static readonly string[][] Written = Array.ConvertAll(Signs, Write);

    /// <summary>"+3", "X2", "-4", "/2"; a shield shows no number.</summary>
    public static string Text(EBonusType type, int amount)
    {
        var sign = type switch
        {
            EBonusType.ADD => 0,
            EBonusType.MUL => 1,
            EBonusType.SUB => 2,
            EBonusType.DIV => 3,
            _ => -1,
        };
        if (sign < 0)
        {
            return "";
        }

        return amount is >= 0 and < WrittenAmounts ? Written[sign][amount] : Format(Signs[sign], amount);
    }

    private static string[] Write(char sign)
    {
        var texts = new string[WrittenAmounts];
        for (var amount = 0; amount < WrittenAmounts; amount++)
        {
            texts[amount] = Format(sign, amount);
        }

        return texts;
    }

    private static string Format(char sign, int amount) => sign + amount.ToString(CultureInfo.InvariantCulture);
}
