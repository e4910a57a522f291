/*
 * Reads one table entry, once, in its constructor, into a question key, an answer key and a list
 * of platform names. Neither text is ever null, as a missing one becomes an empty string.
 */
using System.Collections;
using Tovel.Types;

namespace Tovel.Settings;

/// <summary>One how-to-play entry: the localization keys of a question and its answer, and the platforms it is shown on.</summary>
public sealed class QuestionAnswerPair
{
    public static class Keys
    {
        public const string Question = "Question";
        public const string Answer = "Answer";
        public const string Platforms = "Platforms";
    }

    public QuestionAnswerPair(IDictionary table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Question = table.GetValue(Keys.Question, string.Empty) ?? string.Empty;
        Answer = table.GetValue(Keys.Answer, string.Empty) ?? string.Empty;
        // Anything but a list leaves Platforms empty, and null, empty or non-string items are
        // dropped: ["A", "", 3] gives just "A".
        if (table[Keys.Platforms] is IList platforms)
        {
            foreach (var platform in platforms)
            {
                if (platform is string { Length: > 0 } name) Platforms.Add(name);
            }
        }
    }

    public string Question { get; }

    public string Answer { get; }

    public List<string> Platforms { get; } = new();
}
