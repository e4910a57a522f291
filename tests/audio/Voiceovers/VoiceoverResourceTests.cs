/*
 * Checks how voice-over assets choose their next member, find their clip for a locale, compare
 * with one another and load from the game's data. The choosing and comparing tests use bare assets
 * made in memory, while the locale tests load real lines and compare clips by identity. The pack
 * tests run on a host of their own, over a temporary content folder and a temporary data folder,
 * to show which of the two is read. Locale and pack settings are shared state, so they are put
 * back when a test ends.
 */
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Audio.Voiceovers.Initialization;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Voiceovers;

public sealed class VoiceoverResourceTests : AudioTest
{
    /// <summary>
    /// No clip is attached, as these members are only drawn, compared or stepped through and not
    /// played.
    /// </summary>
    private static Voiceover Member(string name)
    {
        var line = DataAsset.CreateInstance<Voiceover>();
        line.Name = name;
        line.ResourceName = name;
        return line;
    }

    /// <summary>
    /// Reset comes last, so the draws begin from the finished member list and mode.
    /// </summary>
    private static RandomVoiceover Set(RandomVoiceoverMode mode, int members)
    {
        var set = DataAsset.CreateInstance<RandomVoiceover>();
        set.Voiceovers = Enumerable.Range(0, members).Select(i => (VoiceoverResource?)Member("M" + i)).ToList();
        set.RandomMode = mode;
        set.Reset();
        return set;
    }

    [Fact]
    public void AnExhaustiveSetYieldsEveryMemberOnceThenNothing()
    {
        // A fixed seed makes the draws the same on each run, so a failure can be repeated.
        EngineRandom.InitState(7);
        var set = Set(RandomVoiceoverMode.Exhaustive, 3);

        var draws = Enumerable.Range(0, 3).Select(_ => set.GetNextVoiceover()).ToList();

        Assert.Equal(3, draws.Distinct().Count());
        Assert.Null(set.GetNextVoiceover());
    }

    /// <summary>
    /// Unlike an exhaustive set, this one never runs dry: 51 draws from three members all give a
    /// line, and each differs from the one just before it. Older lines may come back.
    /// </summary>
    [Fact]
    public void ASetThatExcludesThePreviousNeverRepeatsALineInARow()
    {
        EngineRandom.InitState(11);
        var set = Set(RandomVoiceoverMode.PreviousExcluded, 3);
        var previous = set.GetNextVoiceover();
        for (var i = 0; i < 50; i++)
        {
            var next = set.GetNextVoiceover();
            Assert.NotNull(next);
            Assert.NotSame(previous, next);
            previous = next;
        }
    }

    /// <summary>
    /// One member overrides the mode's usual rule: an exhaustive set doesn't run out after the
    /// first draw, and one that excludes the previous line repeats it, since the alternative would
    /// be silence.
    /// </summary>
    [Theory]
    [InlineData(RandomVoiceoverMode.Exhaustive)]
    [InlineData(RandomVoiceoverMode.PreviousExcluded)]
    [InlineData(RandomVoiceoverMode.PreviousIncluded)]
    public void ASetOfOneYieldsItEveryTime(RandomVoiceoverMode mode)
    {
        var set = Set(mode, 1);
        for (var i = 0; i < 4; i++) Assert.Same(set.Voiceovers[0], set.GetNextVoiceover());
    }

    [Fact]
    public void ASequenceMovesWithinItsListAndWrapsOnlyWhenLooping()
    {
        var sequence = DataAsset.CreateInstance<VoiceoverSequence>();
        sequence.Voiceovers = new List<VoiceoverResource?> { Member("A"), Member("B"), Member("C") };
        sequence.Reset();
        // Index 2 is the last of three, so Next is null until looping is on and then wraps to the
        // first; Previous wraps from 0 to the last in the same way. Index 5 lies outside 0 to 2
        // and reads back as 0.
        sequence.CurrentIndex = 2;
        Assert.Null(sequence.Next);
        sequence.IsLooping = true;
        Assert.Same(sequence.First, sequence.Next);
        sequence.CurrentIndex = 0;
        Assert.Same(sequence.Last, sequence.Previous);

        sequence.CurrentIndex = 5;
        Assert.Equal(0, sequence.CurrentIndex);
    }

    /// <summary>
    /// The locale's chain is tried folder by folder, and the plain folder comes last. For fr-CA the
    /// chain is fr-CA then fr, so the French clip is found; en-GB and en find nothing of their own
    /// and end at the plain one, as does HaveFun in French. Null means no localization service at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(null, "Welcome", "Audio/VO/Welcome")]
    [InlineData("fr", "Welcome", "Audio/VO/fr/Welcome")]
    [InlineData("fr-CA", "Welcome", "Audio/VO/fr/Welcome")]
    [InlineData("en-GB", "Welcome", "Audio/VO/Welcome")]
    [InlineData("fr", "HaveFun", "Audio/VO/HaveFun")]
    public void ALineIsFoundForTheLocaleThenItsFallbacksThenThePlainFolder(string? locale, string name, string expected)
    {
        SetLocale(locale);
        var line = Resources.Load<VoiceoverResource>("Voiceovers/" + name)!;
        var clip = line.GetAudioClip();

        Assert.Same(Resources.Load<AudioClip>(expected), clip);
    }

    [Fact]
    public void ALocaleOverrideOnTheRequestWinsOverTheCurrentLocale()
    {
        SetLocale("en");
        var line = Resources.Load<VoiceoverResource>("Voiceovers/Welcome")!.Duplicate();
        Assert.Same(Resources.Load<AudioClip>("Audio/VO/Welcome"), line.GetAudioClip());
        // The override goes on a second copy that hasn't looked up a clip yet, so its answer can't
        // be left over from the English lookup above. Working on duplicates also keeps the loaded
        // asset unchanged for other tests.
        line = Resources.Load<VoiceoverResource>("Voiceovers/Welcome")!.Duplicate();
        line.LocaleOverride = "fr";

        Assert.Same(Resources.Load<AudioClip>("Audio/VO/fr/Welcome"), line.GetAudioClip());
    }

    [Fact]
    public void AnUnlocalizedLineOnlyLooksInThePlainFolder()
    {
        SetLocale("en");
        var line = (Voiceover)Resources.Load<VoiceoverResource>("Voiceovers/HaveFun")!.Duplicate();
        line.IsLocalized = false;

        Assert.Same(Resources.Load<AudioClip>("Audio/VO/HaveFun"), line.GetAudioClip());
        // Welcome does have a French clip, so getting the plain one under fr shows the flag at
        // work and not a missing translation.
        SetLocale("fr");
        var welcome = (Voiceover)Resources.Load<VoiceoverResource>("Voiceovers/Welcome")!.Duplicate();
        welcome.IsLocalized = false;
        Assert.Same(Resources.Load<AudioClip>("Audio/VO/Welcome"), welcome.GetAudioClip());
    }

    /// <summary>
    /// The forced flag and playback duration count in neither the comparison nor the hash, while
    /// priority does count. The two must leave out the same fields, or equivalent lines would land
    /// in different hash buckets.
    /// </summary>
    [Fact]
    public void LinesOfEqualSettingsAreEquivalentWhateverTheirForcedFlagAndDuration()
    {
        var a = Member("Same");
        var b = Member("Same");
        b.IsForced = true;
        b.PlaybackDuration = 3f;

        Assert.True(a.IsEquivalentTo(b));
        Assert.Equal(a.ContentHash(), b.ContentHash());
        b.Priority = VoiceoverInterruptPriority.High;
        Assert.False(a.IsEquivalentTo(b));
    }

    /// <summary>
    /// Underscores become hyphens and letters become lower case, but regions differ: LA under
    /// Spanish turns into 419, Brazilian Portuguese loses its region, and a script such as Hans is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("ES_LA", "es-419")]
    [InlineData("pt_br", "pt")]
    [InlineData("zh_Hans", "zh-hans")]
    public void LegacyLocaleIdsAreConverted(string id, string expected) => Assert.Equal(expected, AssetBundleVoiceover.ConvertLegacyLocaleID(id));

    [Fact]
    public void TheDataLinesOfTheGameLoadWithTheirKinds()
    {
        Assert.IsType<RandomVoiceover>(Resources.Load<VoiceoverResource>("Voiceovers/RoomHello"));
        Assert.IsType<VoiceoverSequence>(Resources.Load<VoiceoverResource>("Voiceovers/StageIntro"));
        var hints = (RandomVoiceover)Resources.Load<VoiceoverResource>("Voiceovers/IdleHints")!;
        Assert.Equal(DisableDurationMode.Individual, hints.DisableMode);
        Assert.All(hints.Voiceovers, m => Assert.NotNull(m));
        SetLocale("en");
        // Resolves each named line to a clip under English, so a line whose sound is missing or
        // renamed in the content fails here.
        foreach (var name in new[] { "Welcome", "RoomHello1", "RoomHello2", "RoomHello3", "IdleHint1", "IdleHint2", "HereWeGo", "HaveFun", "CharacterHello", "ColouringReplay" })
        {
            Assert.NotNull(Resources.Load<VoiceoverResource>("Voiceovers/" + name)!.Duplicate().GetAudioClip());
        }
    }
}

/// <summary>Voice-over packs come only from the app's own content, never from the writable data folder.</summary>
public sealed class VoicePackTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps tests that run side by side out of each other's
    /// folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "voice-pack-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A pack is a folder whose pack.txt lists its sounds. The one sound written is 2205 silent
    /// samples at 22050 per second, which is the 0.1 s length checked later.
    /// </summary>
    private static void WritePack(string folder, string locale)
    {
        var pack = Path.Combine(folder, "Bundles", "Desktop", $"voiceovers.{locale}.pack");
        Directory.CreateDirectory(pack);
        File.WriteAllText(Path.Combine(pack, "pack.txt"), "Hello.wav\n../Escape.wav\n");
        File.WriteAllBytes(Path.Combine(pack, "Hello.wav"), Tovel.Audio.SoundMaker.Wav.Encode(new float[2205], 22050));
    }

    [Fact]
    public void APackIsReadFromTheContentAndAPackInTheDataFolderIsNot()
    {
        var content = Path.Combine(_root, "content");
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "build.json"), "{\"scenes\":[]}");
        WritePack(content, "en");
        // The French pack exists only in the data folder, so the null path under fr shows that
        // this folder isn't searched, while the English pack in the content is found.
        WritePack(data, "fr");
        FoundationTypes.Register();
        AudioTypes.Register();
        using var host = HeadlessHost.Create(new EngineOptions { ContentDir = content, DataDir = data });
        var settings = new AssetBundleSettings();
        try
        {
            AssetBundleVoiceover.SetSettings(host.Engine, settings);
            Tovel.Services.CoreServices.Set<Tovel.Localization.ILocalizationService>(new FixedLocalization("fr"));
            Assert.Null(AssetBundleVoiceover.GetAssetBundlePath(host.Engine, settings));

            Tovel.Services.CoreServices.Set<Tovel.Localization.ILocalizationService>(new FixedLocalization("en"));
            Assert.Equal("Bundles/Desktop/voiceovers.en.pack", AssetBundleVoiceover.GetAssetBundlePath(host.Engine, settings));
            var line = DataAsset.CreateInstance<AssetBundleVoiceover>();
            line.Name = "Hello";
            Assert.Equal(0.1f, line.GetAudioClip()!.Length, 3);
            var escaping = DataAsset.CreateInstance<AssetBundleVoiceover>();
            escaping.AudioClipName = "../Escape";
            Assert.Null(escaping.GetAudioClip());
        }
        finally
        {
            // Runs while the host is still alive, as the using declaration disposes it only when
            // the method is left.
            AssetBundleVoiceover.SetSettings(host.Engine, null);
            Tovel.Services.CoreServices.Set<Tovel.Localization.ILocalizationService>(null);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

}
