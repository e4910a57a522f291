using System.Text.Json;
using Tovel.Audio.SoundMaker;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Content;

/// <summary>
/// The committed sounds are what tools/sound-maker makes: tones are made again here and compared byte for byte; spoken
/// lines are checked against the manifest the tool wrote (their inputs and the hash of each file), so no synthesizer is needed.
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
        Assert.InRange(files.Sum(f => new FileInfo(f).Length), 1, 2_000_000);
        foreach (var file in files)
        {
            var clip = AudioClip.FromFile(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), Path.GetExtension(file));
            Assert.Equal(1, clip.Channels);
            Assert.Equal(22050, clip.Frequency);
        }
    }
}
