/*
 * Writes damaged preference files to disk and checks that opening one never throws, and that
 * whatever was read is unchanged after a save and a second read. Snapshot turns a store into
 * comparable text before and after. The constructor makes the folder that the test and Dispose
 * rely on.
 */
using Tovel.Testing;

namespace Tovel.Engine.Tests.Platform;

public sealed class PreferenceStoreFuzzTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovel-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreFuzzTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// One sample is indented and holds the three kinds of value plus escapes, the other is
    /// compact, so the changes start from both layouts.
    /// </summary>
    private static readonly string[] s_valid =
    {
        "{\n  \"version\": 1,\n  \"values\": {\n    \"a\": {\n      \"int\": -5\n    },\n    \"b\": {\n      \"float\": 0.25\n    },\n    \"c\": {\n      \"string\": \"Zo\\u00eb \\\"q\\\"\\n\"\n    }\n  }\n}",
        "{\"version\":1,\"values\":{\"Initialization.SceneLoader.IsEnabled\":{\"int\":0},\"TabsToPrewarm\":{\"string\":\"Home,Console\"}}}",
    };

    [Fact]
    public void ABadFileNeverThrowsAndWhatIsReadSavesAndReadsBackUnchanged()
    {
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        FuzzInputs.Check(new FuzzInputs(1402, s_valid).Bytes(2500), bytes =>
        {
            // Copies kept from earlier damaged inputs go too, so each input starts in an empty
            // folder and a failure depends on that input alone.
            foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
            File.WriteAllBytes(path, bytes);
            var store = new PreferenceStore(_folder);
            var read = Snapshot(store);
            // The extra key gives the save something to write, and is taken out again before
            // comparing.
            store.SetString("written", "x");
            store.Save();
            var again = Snapshot(new PreferenceStore(_folder));
            again.Remove("written");
            if (!read.SequenceEqual(again)) throw new InvalidOperationException("saving and reading again changed a value");
        });
    }

    private static SortedDictionary<string, string> Snapshot(PreferenceStore store)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            // Each key is read as all three kinds, so a change of kind shows as well as a change
            // of value. An int 5 gives "5", the bits of NaN and a NUL character. Comparing float
            // bits tells -0 from 0, and sorted keys make the comparison independent of the store's
            // order.
            values[key] = $"{store.GetInt(key, int.MinValue)}|{BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN))}|{store.GetString(key, "\0")}";
        }
        return values;
    }
}
