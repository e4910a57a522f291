/*
 * Logs 3000 fuzzed texts through one DesktopAnalyticsSdk and one file, and after each event parses
 * the file again with DesktopSdkTests.Strict. The step counter decides where a lone surrogate
 * goes, when the file is deleted, when a torn line is added and which numbers are logged. Lines
 * torn on purpose are remembered in cuts and skipped; any other line that fails to parse fails the
 * run.
 */
using System.Text;
using Tovel.Analytics.Amplitude;
using Tovel.Testing;

namespace Tovel.Analytics.Tests.Amplitude;

public sealed class TelemetryLineFuzzTests : AnalyticsTest
{
    private static readonly string[] s_valid = { "Drag", "room_visit", "Caf\u00e9 \ud83d\ude00", "{\"a\":[1,2]}", "tray \"opened\"\n" };

    private static readonly object[] s_numbers =
    {
        double.NaN, double.PositiveInfinity, double.NegativeInfinity, float.NaN, float.NegativeInfinity, -0d, double.MaxValue,
        double.Epsilon, 1.5f, 7, long.MinValue, 0.1,
    };

    [Fact]
    public void EveryEventIsOneLineAStrictReaderReadsWhateverItHoldsAndHoweverTheLastLineWasCut()
    {
        var folder = Path.Combine(DataDir, "Telemetry");
        var path = Path.Combine(folder, DesktopAnalyticsSdk.FileName);
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => folder, () => true);
        sdk.Init("key", null);
        var cuts = new HashSet<string>(StringComparer.Ordinal);
        var step = 0;
        FuzzInputs.Check(new FuzzInputs(1413, s_valid).Texts(3000, maxRandomLength: 40), fuzzed =>
        {
            step++;
            // Text as the game may hold it: half of a surrogate pair standing alone, before, inside or after.
            var text = (step % 4) switch
            {
                0 => fuzzed.Insert(fuzzed.Length / 2, "\uD800"),
                1 => "\uD83D\uDE00"[..1] + fuzzed,
                2 => fuzzed + "\uDE00",
                _ => fuzzed,
            };
            // The file starts again now and then so it stays short to read; and now and then the game died mid-line.
            if (step % 25 == 0)
            {
                // The SDK stays alive across the deletion, so its next event has to create the
                // file anew. The remembered cuts went with the file and are cleared too.
                File.Delete(path);
                cuts.Clear();
            }
            else if (step % 3 == 0 && File.Exists(path))
            {
                var last = File.ReadLines(path).Last();
                // For a line of two or more characters the cut is at least one character long and
                // shorter than the line. With length 10 and step 12 it takes 1 + 12 % 9 = 4
                // characters. It is appended without a line break, as a torn write would be.
                var cut = last[..(1 + step % Math.Max(1, last.Length - 1))];
                File.AppendAllText(path, cut);
                cuts.Add(cut);
            }
            // Five and seven share no factor with the twelve numbers, so the nested indexes also
            // pass through the whole table, in other orders than the plain step does.
            sdk.LogEvent(text, new Dictionary<string, object>
            {
                [text] = s_numbers[step % s_numbers.Length],
                ["text"] = fuzzed,
                ["nested"] = new Dictionary<string, object> { ["n"] = s_numbers[step * 5 % s_numbers.Length], ["list"] = new object[] { text, s_numbers[step * 7 % s_numbers.Length] } },
            });

            var lines = File.ReadAllLines(path);
            foreach (var line in lines)
            {
                if (!cuts.Contains(line)) DesktopSdkTests.Strict(line);
            }
            // UTF-8 turns every lone surrogate into U+FFFD, as the writer must.
            var expected = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
            // The new event must be the last line even right after a cut. The text property is
            // compared with the raw fuzzed input, so this relies on the generator giving no lone
            // surrogates itself.
            var written = DesktopSdkTests.Strict(lines[^1]);
            if (written.GetProperty("event").GetString() != expected) throw new InvalidOperationException("the last line is not the event just logged");
            if (written.GetProperty("properties").GetProperty("text").GetString() != fuzzed) throw new InvalidOperationException("a whole text came back changed");
        });
    }
}
