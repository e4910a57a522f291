namespace Tovel.UI.Gates;

/// <summary>
/// A challenge whose answer is an exact string of digits typed on the number keypad. An input is judged only once it is
/// exactly as long as the answer; a shorter one waits for more key presses.
/// </summary>
public abstract class DigitChallenge : AgeGateChallenge, IAnswerableChallenge
{
    protected DigitChallenge(AgeGateViewUi? ui, Random? random, Func<DateTime>? clock) : base(ui, random, clock)
    {
    }

    public string Answer { get; protected set; } = string.Empty;

    public override void Attempt(string input, Action<AgeGateChallengeResponse>? onResponse)
    {
        if (Answer.Length == 0 || string.IsNullOrEmpty(input) || input.Length != Answer.Length) return;
        base.Attempt(input, onResponse);
    }

    public override bool IsValidResponse(string input) => string.Equals(input, Answer, StringComparison.Ordinal);

    public override void EnableUI()
    {
    }

    public override void DisableUI()
    {
    }
}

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

    public MultiplicationChallenge(AgeGateViewUi? ui, Random? random = null, Func<DateTime>? clock = null) : base(ui, random, clock)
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
        Prompt = LocalizeNumber(left) + " x " + LocalizeNumber(right) + " = ?";
        Title = AgeGateUtilities.GetLocalizedText(LocalizationKeys.Title);
    }

    /// <summary>The number in the current language's digits; plain digits when the language has none.</summary>
    public static string LocalizeNumber(int value)
    {
        var plain = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var localized = string.Concat(plain.Select(d => AgeGateUtilities.GetExactText(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.DigitFormat, d)) ?? string.Empty));
        return localized.Length == 0 ? plain : localized;
    }
}

/// <summary>Random digits spelled out in words, to be typed back: the default gate, which a pre-reader cannot pass.</summary>
public sealed class SequenceChallenge : DigitChallenge
{
    public const string Name = "Sequence";

    public static class LocalizationKeys
    {
        public const string Title = "AGEGATE_NUMBERS";
        public const string WrittenNumeralFormat = "AGEGATE_{0}";
    }

    public SequenceChallenge(AgeGateViewUi? ui, IReadOnlyDictionary<string, object?>? parameters = null, Random? random = null,
        Func<DateTime>? clock = null) : base(ui, random, clock)
    {
        AgeGateTelemetry.AddProperty(AgeGateTelemetry.GateType, Name);
        ChangeLayersFrom(parameters, ui);
    }

    /// <summary>How many digits are asked.</summary>
    public int Length { get; set; } = 4;

    public override void Reset()
    {
        var digits = new char[Math.Max(0, Length)];
        for (var i = 0; i < digits.Length; i++) digits[i] = (char)('0' + Random.Next(10));
        Answer = new string(digits);
        Prompt = SpellOut(Answer);
        Title = AgeGateUtilities.GetLocalizedText(LocalizationKeys.Title);
    }

    /// <summary>Each digit's word, separated by ", ".</summary>
    public static string SpellOut(string digits)
    {
        var words = new System.Text.StringBuilder();
        foreach (var c in digits)
        {
            var word = AgeGateUtilities.GetLocalizedText(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.WrittenNumeralFormat, c));
            if (!string.IsNullOrEmpty(word)) words.Append(word).Append(", ");
        }
        return words.ToString().Trim(' ', ',');
    }
}

/// <summary>
/// The staff's access code, which guards the hidden debug dashboard. The code is a setting of the deployed build; with
/// none set every input waits and the gate can only be closed. The attempts limit holds across every question.
/// </summary>
public sealed class AccessCodeChallenge : DigitChallenge
{
    public const string Name = "AccessCode";
    public const string TitleText = "Please Enter Access Code";

    private readonly Func<string?> _code;

    /// <param name="accessCode">The code of this build; the deployed setting when not given.</param>
    public AccessCodeChallenge(AgeGateViewUi? ui, Func<string?>? accessCode = null, Random? random = null, Func<DateTime>? clock = null)
        : base(ui, random, clock)
    {
        _code = accessCode ?? (() => DashboardAccessCode.Current);
        // The constructor's first question ran before the code source was known.
        Reset();
    }

    /// <summary>The declared length of a code; the comparison uses the code's own length.</summary>
    public int Length { get; init; } = 5;

    /// <summary>One wrong code fails the gate unless the gate allows more.</summary>
    public override int MaxRetryCount { get; set; }

    public override void Reset()
    {
        Answer = _code?.Invoke() ?? string.Empty;
        Prompt = string.Empty;
        Title = TitleText;
    }

    public override bool IsValidResponse(string input) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(input), System.Text.Encoding.UTF8.GetBytes(Answer));

    public override void EnableUI() => UI?.ShowNumberKeypad(true);

    public override void DisableUI() => UI?.ShowNumberKeypad(false);
}
