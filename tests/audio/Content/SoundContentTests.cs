using System.Text.Json;
using Tovel.Audio.SoundMaker;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Content;

/// <summary>
/// The committed sounds are what tools/sound-maker makes: tones are made again here and compared byte for byte; music and
/// spoken lines are checked against the manifests the tool wrote (the hash of what was encoded or spoken, and the hash of
/// each file), so no encoder or synthesizer is needed.
/// Run "dotnet run --project tools/sound-maker" from the repository root after changing a sound.
/// </summary>
public sealed class SoundContentTests
{
    private static readonly string s_content = ContentStore.Locate(AppContext.BaseDirectory)!;

    public static TheoryData<string> TonePaths => new(SoundBank.Tones.Select(t => t.Path));

    [Theory]
    [MemberData(nameof(TonePaths))]
    public void EveryCommittedToneIsWhatTheToolMakes(string path)
    {
        var make = SoundBank.Tones.Single(t => t.Path == path).Make;
        var committed = Path.Combine(s_content, path);

        Assert.True(File.Exists(committed), $"{path} is missing; run the sound tool.");
        Assert.True(SoundBank.Encode(make).AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{path} is stale; run the sound tool.");
    }

    [Fact]
    public void EverySpokenLineMatchesTheManifestOfItsInputsAndItsFile()
    {
        var manifest = JsonSerializer.Deserialize<List<ManifestEntry>>(File.ReadAllText(Path.Combine(s_content, Program.ManifestPath)))!;
        Assert.Equal(SpeechLines.Lines.Select(l => l.Path), manifest.Select(m => m.Path));
        foreach (var line in SpeechLines.Lines)
        {
            var entry = manifest.Single(m => m.Path == line.Path);
            Assert.True(entry.Input == SpeechLines.InputHash(line), $"{line.Path}: its text or voice changed since it was recorded; run the sound tool.");
            var file = Path.Combine(s_content, line.Path);
            Assert.True(File.Exists(file), $"{line.Path} is missing; run the sound tool.");
            Assert.True(entry.Output == Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))), $"{line.Path} differs from the recording; run the sound tool.");
        }
    }

    public static TheoryData<string> Locations => new(MusicBank.Pieces.Select(p => p.Location));

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryPieceOfMusicIsWhatTheToolMakesAndRunsAMinuteBeforeItComesRound(string location)
    {
        var path = MusicBank.LoopPath(location);
        var manifest = JsonSerializer.Deserialize<List<MusicEntry>>(File.ReadAllText(Path.Combine(s_content, MusicBank.ManifestPath)))!;
        var entry = manifest.SingleOrDefault(m => m.Path == path);
        Assert.True(entry is not null, $"{path} is not in the music manifest; run the sound tool.");
        var rendered = MusicBank.Render(location);
        Assert.True(entry.Input == Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(MusicBank.Encode(rendered))), $"{path}: its piece changed since it was encoded; run the sound tool.");
        var file = Path.Combine(s_content, path);
        Assert.True(File.Exists(file), $"{path} is missing; run the sound tool.");
        var bytes = File.ReadAllBytes(file);
        Assert.True(entry.Output == Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)), $"{path} differs from what was encoded; run the sound tool.");

        // As the game reads it: a minute and more of sound, and the loop's end joining its start without a jump.
        var clip = AudioClip.FromFile(Path.GetFileNameWithoutExtension(file), bytes, ".ogg");
        Assert.True(clip.Length >= 60f, $"{path} lasts {clip.Length:0.0} s");
        Assert.True(MathF.Abs(rendered[^1] - rendered[0]) < 0.1f, $"{path} jumps where it loops");
        var period = ShortestPeriodUnder(rendered, 60);
        Assert.True(period == 0, $"{path} comes round after {period / 100.0:0.00} s");
    }

    /// <summary>
    /// The shortest shift (in whole hundredths of a second, under <paramref name="seconds"/>) that maps the loop onto itself,
    /// or 0 when none does: a piece that only repeats a phrase comes back to the same samples after the phrase's length.
    /// </summary>
    private static int ShortestPeriodUnder(float[] samples, int seconds)
    {
        const int step = 97;
        var level = 0.0;
        for (var i = 0; i < samples.Length; i += step) level += Math.Abs(samples[i]);
        for (var shift = Synth.Rate / 2; shift < Math.Min(samples.Length, seconds * Synth.Rate); shift += Synth.Rate / 100)
        {
            var difference = 0.0;
            for (var i = 0; i < samples.Length; i += step) difference += Math.Abs(samples[i] - samples[(i + shift) % samples.Length]);
            if (difference < 0.2 * level) return shift * 100 / Synth.Rate;
        }
        return 0;
    }

    [Fact]
    public void EveryRoomHasMusicOfItsOwn()
    {
        var flow = System.Xml.Linq.XDocument.Load(Path.Combine(s_content, "Resources", "XML", "Flow.xml"));
        var rooms = flow.Descendants("view").Where(v => ((string?)v.Attribute("key"))?.EndsWith("_STAGE", StringComparison.Ordinal) == true)
            .Select(v => (string)v.Attribute("name")!).ToList();
        Assert.Equal(25, rooms.Count);
        var loops = new List<string>();
        foreach (var room in rooms)
        {
            var asset = Path.Combine(s_content, MusicBank.LocationAssetPath(room));
            Assert.True(File.Exists(asset), $"{room} has no sound settings of its own; run the sound tool.");
            Assert.Equal(MusicBank.LocationAsset(room), File.ReadAllText(asset));
            loops.Add(MusicBank.LoopName(room));
        }
        Assert.Equal(rooms.Count + 1, loops.Append("MenuLoop").Distinct().Count());
        // No two pieces share their key and tempo, and the rooms between them use every voice.
        var styles = MusicBank.Pieces.Select(p => p.Style).ToList();
        Assert.Equal(styles.Count, styles.Select(s => (s.Tonic, string.Join(",", s.Mode), s.Tempo)).Distinct().Count());
        Assert.Equal(Enum.GetValues<Instrument>().Length, styles.Select(s => s.Lead).Distinct().Count());
    }

    [Fact]
    public void LoopsJoinWithoutAJump()
    {
        foreach (var (path, make) in SoundBank.Tones.Where(t => t.Path.Contains("Loop", StringComparison.Ordinal)))
        {
            var samples = make();
            Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.1f, $"{path} jumps where it loops");
        }
    }

    [Fact]
    public void TheCommittedAudioStaysSmallAndMono()
    {
        var files = Directory.EnumerateFiles(Path.Combine(s_content, "Resources", "Audio"), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)).ToList();
        // About 170 KB a minute of music for each of the 27 pieces, and small files for the rest (the menus', gates',
        // games', gardens' and rooms' effects together come near five megabytes).
        Assert.InRange(files.Sum(f => new FileInfo(f).Length), 1, 12_000_000);
        foreach (var file in files) Assert.True(new FileInfo(file).Length < 300_000, $"{file} is large");
        foreach (var file in files)
        {
            var clip = AudioClip.FromFile(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), Path.GetExtension(file));
            Assert.Equal(1, clip.Channels);
            Assert.Equal(22050, clip.Frequency);
        }
    }
}
