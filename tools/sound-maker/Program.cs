using System.Diagnostics;
using System.Text.Json;

namespace Tovel.Audio.SoundMaker;

/// <summary>
/// Writes the game's sounds under content/: the synthesized tones, the music (encoded with oggenc from vorbis-tools)
/// and (with espeak-ng and sox installed) the spoken lines, with their manifests. Run from the repository root: dotnet run --project tools/sound-maker
/// [-- --tones-only | --no-speech].
/// </summary>
public static class Program
{
    public const string ManifestPath = "Resources/Audio/VO/speech-manifest.json";

    public static int Main(string[] args)
    {
        var content = Path.GetFullPath("content");
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine("Run from the repository root (no content/ folder here).");
            return 2;
        }
        foreach (var (path, make) in SoundBank.Tones)
        {
            Write(Path.Combine(content, path), SoundBank.Encode(make));
            Console.Out.WriteLine("wrote " + path);
        }
        foreach (var (path, text) in CharacterSounds.IntroAssets().Concat(ToyVoiceSounds.Assets()))
        {
            Write(Path.Combine(content, path), System.Text.Encoding.UTF8.GetBytes(text));
            Console.Out.WriteLine("wrote " + path);
        }
        if (args.Contains("--tones-only")) return 0;
        var music = MakeMusic(content);
        if (music != 0 || args.Contains("--no-speech")) return music;
        return MakeSpeech(content);
    }

    /// <summary>Encodes every piece of music to Ogg Vorbis (with oggenc) and writes the rooms' sound settings and the manifest.</summary>
    private static int MakeMusic(string content)
    {
        var entries = new List<MusicEntry>();
        var scratch = Path.Combine(Path.GetTempPath(), "sound-maker-music-" + Environment.ProcessId + ".wav");
        var encoded = Recorded<MusicEntry>(content, MusicBank.ManifestPath).ToDictionary(e => e.Path, StringComparer.Ordinal);
        foreach (var (location, _) in MusicBank.Pieces)
        {
            if (!Encoded(content, scratch, encoded, entries, MusicBank.LoopPath(location), MusicBank.Samples(location))) return 1;
            Write(Path.Combine(content, MusicBank.LocationAssetPath(location)), System.Text.Encoding.UTF8.GetBytes(MusicBank.LocationAsset(location)));
        }
        foreach (var (name, _) in MusicBank.MenuTracks)
        {
            if (!Encoded(content, scratch, encoded, entries, MusicBank.MenuTrackPath(name), MusicBank.MenuTrackSamples(name))) return 1;
        }
        if (!Encoded(content, scratch, encoded, entries, GallerySounds.Music.Path, GallerySounds.MusicSamples())) return 1;
        File.Delete(scratch);
        var json = JsonSerializer.Serialize(entries, new JsonSerializerOptions { WriteIndented = true });
        Write(Path.Combine(content, MusicBank.ManifestPath), System.Text.Encoding.UTF8.GetBytes(json + "\n"));
        return 0;
    }

    /// <summary>
    /// Encodes one piece to <paramref name="path"/> and records it; a piece encoded before from the same samples, whose
    /// file is still that encoding, is kept as it is. False when the encoder failed.
    /// </summary>
    private static bool Encoded(string content, string scratch, Dictionary<string, MusicEntry> encoded, List<MusicEntry> entries, string path, byte[] samples)
    {
        var target = Path.Combine(content, path);
        if (encoded.TryGetValue(path, out var was) && was.Input == Hashes.Sha256(samples) && File.Exists(target)
            && was.Output == Hashes.Sha256(File.ReadAllBytes(target)))
        {
            entries.Add(was);
            return true;
        }
        Write(scratch, samples);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // A low quality is plenty for soft synthesized tunes, and keeps a minute and more of music small.
        if (!Run("oggenc", "-Q", "-q", "0", "-o", target, scratch)) return false;
        entries.Add(new MusicEntry(path, Hashes.Sha256(samples), Hashes.Sha256(File.ReadAllBytes(target))));
        Console.Out.WriteLine("composed " + path);
        return true;
    }

    private static int MakeSpeech(string content)
    {
        var entries = new List<ManifestEntry>();
        var scratch = Path.Combine(Path.GetTempPath(), "sound-maker-" + Environment.ProcessId + ".wav");
        var recorded = Recorded<ManifestEntry>(content, ManifestPath).ToDictionary(e => e.Path, StringComparer.Ordinal);
        foreach (var line in SpeechLines.Lines)
        {
            var target = Path.Combine(content, line.Path);
            // A line spoken before from the same text, whose file is still that recording, is kept as it is: another
            // synthesizer build would say it a little differently.
            if (recorded.TryGetValue(line.Path, out var was) && was.Input == SpeechLines.InputHash(line) && File.Exists(target)
                && was.Output == Hashes.Sha256(File.ReadAllBytes(target)))
            {
                entries.Add(was);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!Run("espeak-ng", "-v", line.Voice, "-s", SpeechLines.Speed, "-p", SpeechLines.Pitch, "-w", scratch, line.Text)) return 1;
            if (!Run("sox", scratch, "-r", "22050", "-c", "1", "-C", "1", target)) return 1;
            entries.Add(new ManifestEntry(line.Path, line.Voice, line.Text, SpeechLines.InputHash(line), Hashes.Sha256(File.ReadAllBytes(target))));
            Console.Out.WriteLine("spoke " + line.Path);
        }
        File.Delete(scratch);
        var json = JsonSerializer.Serialize(entries, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        Write(Path.Combine(content, ManifestPath), System.Text.Encoding.UTF8.GetBytes(json + "\n"));
        return 0;
    }

    /// <summary>The entries of a manifest written before, or none when there is none to read.</summary>
    private static List<T> Recorded<T>(string content, string manifest)
    {
        var path = Path.Combine(content, manifest);
        if (!File.Exists(path)) return new List<T>();
        try
        {
            return JsonSerializer.Deserialize<List<T>>(File.ReadAllText(path)) ?? new List<T>();
        }
        catch (JsonException e)
        {
            Console.Error.WriteLine($"{manifest} could not be read ({e.Message}); everything in it is made again.");
            return new List<T>();
        }
    }

    private static bool Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0) return true;
            Console.Error.WriteLine($"{program} failed: {errors}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{program} is not installed (apt-get install -y espeak-ng sox vorbis-tools).");
        }
        return false;
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        file.Write(bytes);
    }
}

/// <summary>One spoken line: what it was made from and the hash of the file made.</summary>
public sealed record ManifestEntry(string Path, string Voice, string Text, string Input, string Output);
