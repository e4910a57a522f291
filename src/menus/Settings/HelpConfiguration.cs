/*
 * Reads the parsed file in one pass: the link table goes into the LocalizedUrl, and the question
 * entries are filtered into a new dictionary that replaces HowToPlay at the end. A file without
 * values changes nothing. One without a HowToPlay list empties the pairs, while one without a link
 * table leaves the link as it was.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Types;

namespace Tovel.Settings;

/// <summary>
/// The "Help" configuration: the how-to-play questions and answers shown on this platform, in file order, and the link
/// to further help.
/// </summary>
[DataName("HelpConfiguration")]
public sealed class HelpConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Help";
    public const string DuplicateFormat = "Attempted to add the same {0} twice. Check your Help.json file for conflicts.";

    /// <summary>The platform keywords a pair must name to be shown.</summary>
    public static readonly IReadOnlyList<string> PlatformKeywords = new[] { "GOOGLEPLAY", "ANDROID" };

    public static class Keys
    {
        public const string HelpAndFaqUrl = "HelpAndFaqUrl";
        public const string HowToPlay = "HowToPlay";
    }

    private readonly LocalizedUrl _faqUrl = new();

    public override string Key => ConfigurationKey;

    public OrderedDictionary<string, string> HowToPlay { get; set; } = new(StringComparer.Ordinal);

    public string HelpAndFaqUrl => _faqUrl.GetUrl();

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { } values) return;
        if (values[Keys.HelpAndFaqUrl] is IDictionary urls) _faqUrl.Load(urls);
        var pairs = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (values[Keys.HowToPlay] is IList entries)
        {
            foreach (var entry in entries)
            {
                if (entry is not IDictionary table) continue;
                var pair = new QuestionAnswerPair(table);
                // One exact, case-sensitive keyword match is enough: platforms "ANDROID" and "IOS"
                // pass, while "android" alone or no platform drops the pair.
                if (pair.Answer.Length == 0 || pair.Question.Length == 0 || !pair.Platforms.Any(p => PlatformKeywords.Contains(p, StringComparer.Ordinal))) continue;
                // The first answer to a question stays; a repeat is logged and skipped, so loading
                // goes on.
                if (!pairs.TryAdd(pair.Question, pair.Answer)) Zizivav.LogWarningFormat(UserPreferences.LogTag, DuplicateFormat, pair.Question);
            }
        }
        HowToPlay = pairs;
    }
}
