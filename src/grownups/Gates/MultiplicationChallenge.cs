namespace Tovel.UI.Gates;

/// <summary>
/// The product of a times-table number and 2 or 10. Every answer has two digits (a single digit is hit by one random
/// key press), and a new question after a wrong answer never repeats the product.
/// </summary>
public sealed class MultiplicationChallenge : DigitChallenge
{
    public const string Name = "Multiplication";

    public static class LocalizationKeys
    {
        public const string Title = "AGEGATE_MULTIPLICATION";
        public const string DigitFormat = "AGEGATE_DIGIT_{0}";
    }

    private static readonly int[] s_equationPart1 = { 2, 3, 4, 6, 7, 8, 9 };
    private static readonly int[] s_equationPart2 = { 2, 10 };

    public MultiplicationChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Random? random = null, Func<DateTime>? clock = null) : base(engine, ui, random, clock)
    {
    }

    public static IReadOnlyList<int> EquationPart1 => s_equationPart1;
    public static IReadOnlyList<int> EquationPart2 => s_equationPart2;

    public override void Reset()
    {
        // Every pair with a two-digit product other than the last answer, drawn uniformly.
        var pairs = new List<(int A, int B)>(s_equationPart1.Length * s_equationPart2.Length);
        foreach (var a in s_equationPart1)
        {
            foreach (var b in s_equationPart2)
            {
                var product = a * b;
                if (product >= 10 && product.ToString(System.Globalization.CultureInfo.InvariantCulture) != Answer) pairs.Add((a, b));
            }
        }
        var (first, second) = pairs[Random.Next(pairs.Count)];
        var tableFirst = Random.Next(2) == 1;
        Answer = (first * second).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (left, right) = tableFirst ? (first, second) : (second, first);
        Prompt = LocalizeNumber(Engine, left) + " x " + LocalizeNumber(Engine, right) + " = ?";
        Title = AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.Title);
    }

    /// <summary>The number in the current language's digits; plain digits when the language has none.</summary>
    public static string LocalizeNumber(global::Tovel.Engine.Engine engine, int value)
    {
        var plain = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var localized = string.Concat(plain.Select(d => AgeGateUtilities.GetExactText(engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.DigitFormat, d)) ?? string.Empty));
        return localized.Length == 0 ? plain : localized;
    }
}
