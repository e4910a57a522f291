/*
 * Reads mode button tables and mode idle lines, damaged and intact, through DataAssetFiles and
 * uses them as a room would. The fuzz tests take the committed files, let FuzzInputs make texts
 * from them with a fixed seed, and look only for exceptions. Hand-written cases pin down what is
 * kept and when a warning is due, and the last test expects the committed files to read without
 * one. The constructor registers the asset types before a test reads anything.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>
/// Damaged mode button tables and mode idle lines, read as a room reads them: what a file still holds is kept, and
/// nothing it lacks throws.
/// </summary>
public sealed class RoomModeContentFuzzTests
{
    /// <summary>
    /// A missing content folder throws while the class is being initialised, so no test here runs
    /// without it.
    /// </summary>
    private static readonly string Resources = Path.Combine(ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder"), "Resources");

    public RoomModeContentFuzzTests()
    {
        FoundationTypes.Register();
        AudioTypes.Register();
        TheatreScreensTypes.Register();
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the paths are sorted; with the same files and seed,
    /// the fuzz inputs then start from the same list.
    /// </summary>
    private static IEnumerable<string> ButtonTables() => Directory.GetFiles(Path.Combine(Resources, "RoomModes"), "*.asset.json").Order(StringComparer.Ordinal).Select(File.ReadAllText);

    private static IEnumerable<string> ModeLines() =>
        Directory.GetFiles(Path.Combine(Resources, "Voiceovers"), "*ModeIdleHints.asset.json").Order(StringComparer.Ordinal).Select(File.ReadAllText);

    /// <summary>The committed lines, so a collection's members are found.</summary>
    private static IEnumerable<(string, string)> CommittedLines() =>
        Directory.GetFiles(Path.Combine(Resources, "Voiceovers"), "*.asset.json").Select(f => (Path.Combine("Resources", "Voiceovers", Path.GetFileName(f)), File.ReadAllText(f)));

    /// <summary>
    /// Only a warning that names the input file counts, so one about another asset read along the
    /// way neither satisfies nor fails a test.
    /// </summary>
    private static bool WarnedAboutTheInput(DataAssetFiles files) =>
        files.Lines.Any(l => l.Type == LogType.Warning && l.Text.Contains(DataAssetFiles.InputPath + ".asset.json", StringComparison.Ordinal));

    private static void Say(RandomVoiceoverWithSubCollections lines)
    {
        // Besides the ids in the data, null and an unknown id are tried, and four rounds for each
        // id can ask for more lines than a small pool holds.
        foreach (var id in lines.SubCollections.Select(s => s.Id).Append(null).Append("Unknown"))
        {
            lines.ActivateId(id);
            for (var i = 0; i < 4; i++)
            {
                lines.GetNextVoiceover();
                lines.GetAudioClip();
            }
        }
        lines.Reset();
        _ = lines.ContentHash();
        _ = lines.IsEquivalentTo(lines);
    }

    [Fact]
    public void A_damaged_button_table_is_read_and_looked_up_without_an_exception()
    {
        using var files = new DataAssetFiles();
        FuzzInputs.Check(new FuzzInputs(1427, ButtonTables()).Texts(1200), text => files.ReadAndUse<RoomModeNameToButtonData>(text, table =>
        {
            // Red is added to the copied keys, so a lookup by name happens even when the damage
            // left the table empty; Find may give null there.
            foreach (var mode in table.RoomModeToButtonData.Keys.ToList().Append("Red")) _ = table.Find(mode)?.SwitchSFX;
            _ = table.Find(null);
        }));
    }

    [Fact]
    public void Damaged_mode_lines_are_read_and_said_without_an_exception()
    {
        using var files = new DataAssetFiles(CommittedLines());
        FuzzInputs.Check(new FuzzInputs(1428, ModeLines()).Texts(1200), text => files.ReadAndUse<RandomVoiceoverWithSubCollections>(text, Say));
    }

    [Theory]
    [InlineData("""{"type": "RoomModeNameToButtonData", "fields": {"roomModeToButtonData": null}}""")]
    [InlineData("""{"type": "RoomModeNameToButtonData", "fields": {"roomModeToButtonData": {"keyValuePairList": null}}}""")]
    public void A_button_table_that_is_missing_gives_a_room_without_mode_icons_and_says_so(string text)
    {
        using var files = new DataAssetFiles();

        var table = files.Read<RoomModeNameToButtonData>(text)!;

        Assert.Empty(table.RoomModeToButtonData);
        Assert.Null(table.Find("Red"));
        files.ThrowIfAnExceptionWasLogged();
        // Both texts give an empty table, but a warning is demanded only where the whole field is
        // null, not where just keyValuePairList is.
        if (text.Contains("\"roomModeToButtonData\": null", StringComparison.Ordinal)) Assert.True(WarnedAboutTheInput(files));
    }

    [Fact]
    public void Mode_lines_with_a_missing_sub_collection_keep_the_others()
    {
        using var files = new DataAssetFiles(CommittedLines());

        var lines = files.Read<RandomVoiceoverWithSubCollections>("""
            {"type": "RandomVoiceoverWithSubCollections", "fields": {"voiceovers": null, "subCollections": [null,
              {"id": "Red", "resources": null}, {"id": null, "resources": ["Voiceovers/LoungeBlue"]}, {"id": "Green", "resources": ["Voiceovers/LoungeGreen"]}]}}
            """)!;
        lines.ActivateId("Green");

        // Of the four entries the null one is dropped, the null id comes back empty, and Red stays
        // though its resources are null. With voiceovers null as well, LoungeGreen is the one line
        // left for Green to give.
        Assert.Equal(["Red", "", "Green"], lines.SubCollections.Select(s => s.Id));
        Assert.Equal("LoungeGreen", lines.GetNextVoiceover()?.Name);
        Assert.True(WarnedAboutTheInput(files));
        Say(lines);
        files.ThrowIfAnExceptionWasLogged();
    }

    [Fact]
    public void Every_committed_button_table_and_voice_over_reads_without_a_warning()
    {
        using var files = new DataAssetFiles(CommittedLines());
        foreach (var text in ButtonTables())
        {
            Assert.NotEmpty(files.Read<RoomModeNameToButtonData>(text)!.RoomModeToButtonData);
            Assert.False(WarnedAboutTheInput(files));
        }
        foreach (var (_, text) in CommittedLines())
        {
            Assert.NotNull(files.Read<Audio.Voiceovers.Assets.VoiceoverResource>(text));
            Assert.False(WarnedAboutTheInput(files));
        }
    }
}
