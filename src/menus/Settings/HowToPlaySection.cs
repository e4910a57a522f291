using System.Text;
using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>
/// The how-to-play row: each question's lines, then its answer, in the current language, with a blank line after each
/// pair; a change of language writes the text again at once. The engine's labels draw no markup, so a question stands
/// out by being its own lines.
/// </summary>
[DataName("HowToPlaySection")]
public sealed class HowToPlaySection : TextSection
{
    protected override string BuildText(SettingsConfiguration config) => Format(Engine, config.GetHowToPlay());

    /// <summary>The pairs' texts; a pair whose question or answer has no text adds only its blank line, and the ends are trimmed.</summary>
    public static string Format(Engine.Engine engine, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var text = new StringBuilder();
        foreach (var (questionKey, answerKey) in pairs)
        {
            var answer = LanguageData.GetLocalizedText(engine, answerKey, null);
            var question = LanguageData.GetLocalizedText(engine, questionKey, null);
            if (!string.IsNullOrEmpty(question) && !string.IsNullOrEmpty(answer))
            {
                foreach (var line in question.Split('\n')) text.Append(line).Append('\n');
                text.Append(answer).Append('\n');
            }
            text.Append('\n');
        }
        return text.ToString().Trim('\n', '\r');
    }

    protected override bool FollowsLanguage => true;
}
