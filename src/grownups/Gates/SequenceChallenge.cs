/*
 * Draws a string of random digits as the answer and shows it as localized words, so passing means
 * reading the words and typing the digits. Reset sets the answer, prompt and title together, with
 * SpellOut building the prompt from that answer.
 */
namespace Tovel.UI.Gates;

/// <summary>Random digits spelled out in words, to be typed back: the default gate, which a pre-reader cannot pass.</summary>
public sealed class SequenceChallenge : DigitChallenge
{
    public const string Name = "Sequence";

    public static class LocalizationKeys
    {
        public const string Title = "AGEGATE_NUMBERS";
        public const string WrittenNumeralFormat = "AGEGATE_{0}";
    }

    public SequenceChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, IReadOnlyDictionary<string, object?>? parameters = null, Random? random = null,
        Func<DateTime>? clock = null) : base(engine, ui, random, clock)
    {
        AgeGateTelemetry.In(Engine).AddProperty(AgeGateTelemetry.GateType, Name);
        ChangeLayersFrom(parameters, ui);
    }

    /// <summary>How many digits are asked.</summary>
    public int Length { get; set; } = 4;

    public override void Reset()
    {
        // A negative Length counts as 0, giving an empty answer and prompt instead of an
        // exception. A new Length shows only at the next Reset.
        var digits = new char[Math.Max(0, Length)];
        // Digits may repeat or lead with 0, so the answer stays text: "0472" keeps its zero.
        for (var i = 0; i < digits.Length; i++) digits[i] = (char)('0' + Random.Next(10));
        Answer = new string(digits);
        Prompt = SpellOut(Engine, Answer);
        Title = AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.Title);
    }

    /// <summary>Each digit's word, separated by ", ".</summary>
    public static string SpellOut(global::Tovel.Engine.Engine engine, string digits)
    {
        var words = new System.Text.StringBuilder();
        foreach (var c in digits)
        {
            var word = AgeGateUtilities.GetLocalizedText(engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.WrittenNumeralFormat, c));
            if (!string.IsNullOrEmpty(word)) words.Append(word).Append(", ");
        }
        // Drops the separator left after the last word: "four, two, " becomes "four, two".
        return words.ToString().Trim(' ', ',');
    }
}
