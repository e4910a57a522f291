/*
 * Reads intact and damaged atlas JSON and draws whatever comes back. Atlas and Record build small
 * files from JSON fragments, DataAssetFiles turns text into an asset and holds the log lines, and
 * Draw runs the lookups and a live sprite over the result. One test feeds in many fuzzed texts,
 * the theory fixes which sprites must survive given mismatches, and the last test holds the
 * committed atlases to a clean read.
 */
using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.Media.Tests;

/// <summary>Damaged atlas files: the sprites a file still describes are kept and drawn, and nothing it lacks throws.</summary>
public sealed class AtlasDataFuzzTests
{
    private static readonly string Atlases = Path.Combine(ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder"), "Resources", "Atlases");

    /// <summary>
    /// xUnit constructs the class anew for each test case, so both Register calls must bear being
    /// repeated.
    /// </summary>
    public AtlasDataFuzzTests()
    {
        FoundationTypes.Register();
        MediaTypes.Register();
    }

    /// <summary>An atlas of one resolution whose names and records are given as JSON lists.</summary>
    private static string Atlas(string sprites, string keys, string values) => $$$"""
        {"type": "TovelSpriteAtlasData", "fields": {"atlasName": "Small", "createdVersion": "1", "sprites": {{{sprites}}},
          "resolutions": [{"scale": 1, "spriteDataList": {"keys": {{{keys}}}, "values": {{{values}}}}}]}}
        """;

    /// <summary>
    /// One quad: corners 0 top left, 1 top right, 2 bottom left and 3 bottom right, with triangles
    /// 0-3-1 and 2-3-0 sharing the diagonal 0-3.
    /// </summary>
    private static string Record(string name) =>
        $$"""{"name": "{{name}}", "vertices": [[-1, 1, 0], [1, 1, 0], [-1, -1, 0], [1, -1, 0]], "uvs": [[0, 1], [1, 1], [0, 0], [1, 0]], "indices": [0, 3, 1, 2, 3, 0], "material": "Atlases/Small@1x"}""";

    /// <summary>
    /// Results are thrown away, because only an exception matters here. The holder is destroyed in
    /// a finally block, so a failing input leaves no sprite in the scene for the next one.
    /// </summary>
    private static void Draw(DataAssetFiles files, TovelSpriteAtlasData atlas)
    {
        for (var resolution = 0; resolution < atlas.Resolutions.Count; resolution++)
        {
            for (var index = 0; index < atlas.SpriteCount; index++) atlas.GetSpriteDataByIndex(resolution, index);
        }
        _ = atlas.GetCurrentResolutionSpriteDatas();
        var holder = new SceneObject("Sprite");
        try
        {
            var sprite = holder.AddComponent<TovelSprite>();
            // Switches through three sprites at most, which bounds the drawing work per input; the
            // lookups above still cover each index.
            for (var index = 0; index < Math.Min(atlas.SpriteCount, 3); index++) sprite.SwitchCollectionAndSprite(atlas, index);
            files.Host.Step();
        }
        finally
        {
            SceneObject.DestroyImmediate(holder);
        }
    }

    [Fact]
    public void A_damaged_atlas_is_read_and_drawn_without_an_exception()
    {
        var valid = new[] { "Kitchen", "LoungeRoom", "CentralRoomFairyRoom" }.Select(name => File.ReadAllText(Path.Combine(Atlases, name + ".asset.json")))
            .Append(Atlas("""["a", "b"]""", """["a", "b"]""", $"[{Record("a")}, {Record("b")}]"));
        using var files = new DataAssetFiles();
        FuzzInputs.Check(new FuzzInputs(1426, valid).Texts(1500), text => files.ReadAndUse<TovelSpriteAtlasData>(text, atlas => Draw(files, atlas)));
    }

    /// <summary>
    /// An empty place in the expected text is a sprite without a record. With sprites a, b, c but
    /// records only for a and c, the result is "a,,c": b gives nothing and c keeps index 2 rather
    /// than moving up. A null sprite name leaves the same kind of gap.
    /// </summary>
    [Theory]
    [InlineData("""["a", "b", "c"]""", """["a", "b", "c"]""", "a,c", "a,,c")]
    [InlineData("""["a", "b", "c"]""", """["a", "c"]""", "a,b,c", "a,,c")]
    [InlineData("""["a", null, "c"]""", """["a", "b", "c"]""", "a,b,c", "a,,c")]
    [InlineData("""[null, "b"]""", """["a", "b"]""", "a,b", ",b")]
    public void An_atlas_keeps_every_sprite_its_file_still_describes(string sprites, string keys, string recordNames, string found)
    {
        using var files = new DataAssetFiles();
        var values = "[" + string.Join(", ", recordNames.Split(',').Select(Record)) + "]";

        var atlas = files.Read<TovelSpriteAtlasData>(Atlas(sprites, keys, values))!;

        // A null lookup gives a null name, which string.Join writes as empty text, so gaps remain
        // visible by position.
        Assert.Equal(found, string.Join(",", Enumerable.Range(0, atlas.SpriteCount).Select(i => atlas.GetSpriteDataByIndex(i)?.Name)));
        Assert.Contains(files.Lines, l => l.Type == LogType.Warning && l.Text.Contains("Fuzz/Input.asset.json", StringComparison.Ordinal));
        Draw(files, atlas);
        // Comes after Draw so that exceptions logged while reading and while drawing both count.
        files.ThrowIfAnExceptionWasLogged();
    }

    [Fact]
    public void Every_committed_atlas_reads_without_a_warning_and_finds_every_sprite()
    {
        using var files = new DataAssetFiles();
        foreach (var path in Directory.GetFiles(Atlases, "*.asset.json"))
        {
            var atlas = files.Read<TovelSpriteAtlasData>(File.ReadAllText(path))!;
            // Checked straight after each read, so the test stops at the first atlas that causes a
            // warning or error.
            Assert.DoesNotContain(files.Lines, l => l.Type is LogType.Warning or LogType.Error);
            for (var r = 0; r < atlas.Resolutions.Count; r++)
            {
                for (var i = 0; i < atlas.SpriteCount; i++) Assert.True(atlas.GetSpriteDataByIndex(r, i)?.Vertices is not null, $"{path}: sprite {i} at resolution {r}");
            }
            files.Release(atlas);
        }
    }
}
