/*
 * Checks UserPreferences from both ends: what it writes to the engine's preference store, and what
 * it passes on to the audio and voiceover managers. The constructor names the four switch keys
 * first, because the switches are stored under whatever names are set there. Most tests then seed
 * the store or the save manager directly, call the preferences, and read the result back past
 * them. Refused writes are recognised by their line in the captured log and by the absence of a
 * saved event.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Settings;

namespace Tovel.Menus.Tests.Settings;

public sealed class UserPreferencesTests : SettingsTest
{
    public UserPreferencesTests()
    {
        Preferences.MobileDataEnabledKey = "MobileDataEnabled";
        Preferences.MusicEnabledKey = "MusicEnabled";
        Preferences.SoundEffectsEnabledKey = "SoundEffectsEnabled";
        Preferences.VoiceoversEnabledKey = "VoiceoversEnabled";
    }

    /// <summary>
    /// Reads the current engine while Preferences uses Host.Engine; they are the same engine
    /// because the base constructor made the host's current.
    /// </summary>
    private static PreferenceStore Store => Engine.Engine.Current.Preferences;

    private UserPreferences Preferences => UserPreferences.In(Host.Engine);

    [Theory]
    // An old key moves to its new one and is removed; the new key's own value gives way to it.
    [InlineData("isMusicOn", 0, "MusicEnabled", "MusicEnabled", 0)]
    [InlineData("isSFXOn", 0, "SoundEffectsEnabled", "SoundEffectsEnabled", 0)]
    [InlineData("isVOSFXOn", 0, "VoiceoversEnabled", "VoiceoversEnabled", 0)]
    [InlineData("isCellDataEnabled", 1, "MobileDataEnabled", "MobileDataEnabled", 1)]
    // A key the configuration renamed receives it under its new name.
    [InlineData("isMusicOn", 0, "Music2", "Music2", 0)]
    // A stored 2 reads as on.
    [InlineData("isSFXOn", 2, "SoundEffectsEnabled", "SoundEffectsEnabled", 1)]
    public void AnOldKeyIsMovedOnceToItsKeyAndRemoved(string oldKey, int stored, string renamed, string newKey, int expected)
    {
        // The rename must precede the transfer, which looks up the target key's name when it runs.
        if (oldKey == "isMusicOn") Preferences.MusicEnabledKey = renamed;
        // The new key starts at the opposite of the expected value, so a transfer that did nothing
        // would fail. For isSFXOn stored as 2, SoundEffectsEnabled starts at 0 and must end at 1.
        Store.SetInt(newKey, 1 - expected);
        Store.SetInt(oldKey, stored);

        Preferences.TransferLegacySettings();

        Assert.False(Store.HasKey(oldKey));
        Assert.Equal(expected, Store.GetInt(newKey));

        // A second run finds nothing to move: a later change stands.
        Store.SetInt(newKey, 1 - expected);
        Preferences.TransferLegacySettings();
        Assert.Equal(1 - expected, Store.GetInt(newKey));
    }

    [Fact]
    public void AnAbsentOldKeyMovesNothingEvenWhenTheSaveManagerWouldAnswerItThroughAnOverride()
    {
        // The override exists only in the save manager and the store has no such key, so the
        // transfer has to ask the store whether there is anything to move.
        SaveManager.Instance.Overrides["isMusicOn"] = 0;

        Preferences.TransferLegacySettings();

        Assert.False(Store.HasKey("MusicEnabled"));
        Assert.True(Preferences.MusicEnabled);
    }

    [Fact]
    public void AFirstStartReadsTheDefaultsStoresTheAdSwitchAndAnUpgradeWithMusicOffStartsMuted()
    {
        // Only the old music key is stored. Load must therefore move it before applying the
        // switches, or the music would start unmuted; the other values checked below are defaults.
        Store.SetInt("isMusicOn", 0);

        Preferences.Load();

        Assert.Equal(1, Store.GetInt(UserPreferences.AdvertisementsEnabledKey));
        Assert.True(Preferences.SoundEffectsEnabled);
        Assert.True(Preferences.VoiceoversEnabled);
        Assert.False(Preferences.MobileDataEnabled);
        Assert.False(Preferences.MusicEnabled);
        Assert.False(Store.HasKey("isMusicOn"));
        Assert.True(AudioManager.Instance!.IsMusicMuted);
        Assert.False(AudioManager.Instance.IsSFXMuted);
    }

    [Fact]
    public void ApplyingWithoutSavingMutesButKeepsTheStoredSwitch()
    {
        Preferences.MusicEnabled = true;

        Preferences.SetMusicEnabled(false, false);

        Assert.True(AudioManager.Instance!.IsMusicMuted);
        Assert.Equal(1, Store.GetInt("MusicEnabled"));
        // The store still holds 1, so loading again undoes the mute that was applied without
        // saving.
        Preferences.Load();
        Assert.False(AudioManager.Instance.IsMusicMuted);
    }

    [Fact]
    public void VoicesOffSilenceBothTheAudioManagersVoicesAndTheVoiceManager()
    {
        Preferences.VoiceoversEnabled = false;

        Assert.False(AudioManager.Instance!.IsVOEnabled);
        Assert.False(Audio.Voiceovers.VoiceoverManager.Instance.IsEnabled);
        Assert.Equal(0, Store.GetInt("VoiceoversEnabled"));
    }

    /// <summary>
    /// Each row holds a key, a value and the exact log message. The key is checked before the
    /// value, and the type is given by its runtime name, which is why a list of int appears as
    /// List`1.
    /// </summary>
    public static TheoryData<string?, object?, string?> RefusedWrites => new()
    {
        { "", true, "Key is null or empty." },
        { null, 1, "Key is null or empty." },
        { "Volume", null, "Value for key \"Volume\" is null." },
        { "Volume", new List<int> { 1 }, "Unable to save object of type \"List`1\"." },
        { "Volume", 2.5, "Unable to save object of type \"Double\"." },
    };

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public void ARefusedWriteNamesWhyStoresNothingAndIsNotAnnouncedAsSaved(string? key, object? value, string? error)
    {
        var saved = new List<string>();
        Preferences.PreferenceSaved += (k, _) => saved.Add(k);

        Preferences.Save(key, value);

        Assert.Equal(error, Assert.Single(Lines(LogType.Error, "Settings")));
        Assert.Empty(saved);
        // Holds for the rows with an empty or null key too, since they never name Volume.
        Assert.False(Store.HasKey("Volume"));
    }

    [Fact]
    public void ARealTheSaveManagerRefusesIsNotAnnouncedAsSaved()
    {
        var saved = new List<string>();
        Preferences.PreferenceSaved += (k, _) => saved.Add(k);

        // A float is a supported type, so this write gets past the type check and is refused for
        // its value; the saved event must wait for that outcome.
        Preferences.Save("Volume", float.NaN);

        Assert.Empty(saved);
        Assert.False(Store.HasKey("Volume"));
    }

    [Fact]
    public void EachTypeIsWrittenAndReadInItsOwnFormAndEveryReadIsAnnounced()
    {
        var saved = new List<(string, object)>();
        var loaded = new List<(string, object?)>();
        Preferences.PreferenceSaved += (k, v) => saved.Add((k, v));
        Preferences.PreferenceLoaded += (k, v) => loaded.Add((k, v));

        Preferences.Save("Flag", true);
        Preferences.Save("Real", 1.5f);
        Preferences.Save("Whole", 7);
        Preferences.Save("Words", "hello");

        Assert.Equal(1, Store.GetInt("Flag"));
        Assert.Equal(1.5f, Store.GetFloat("Real"));
        Assert.Equal(7, Store.GetInt("Whole"));
        Assert.Equal("hello", Store.GetString("Words"));
        Assert.Equal(new (string, object)[] { ("Flag", true), ("Real", 1.5f), ("Whole", 7), ("Words", "hello") }, saved);

        Assert.True(Preferences.Load<bool>("Flag"));
        Assert.Equal(1.5f, Preferences.Load<float>("Real"));
        Assert.Equal(7, Preferences.Load<int>("Whole"));
        Assert.Equal("hello", Preferences.Load<string>("Words"));
        Assert.Equal(3, Preferences.Load<int>("Missing", 3));
        // Four stored reads and the one for Missing make five, so a read answered by its default
        // is announced as well.
        Assert.Equal(5, loaded.Count);
        // Must stay ahead of the double read below, which logs an error on purpose.
        Assert.DoesNotContain(Log.Lines, l => l.Type == LogType.Error);

        // An unsupported type gives back the caller's default, 4.0, and not the 1.5 stored under
        // that key.
        Assert.Equal(4.0, Preferences.Load<double>("Real", 4.0));
        Assert.Equal("Unable to load object of type \"Double\".", Assert.Single(Lines(LogType.Error, "Settings")));
    }

    [Fact]
    public void BeforeTheKeysAreNamedAReadAnswersTheDefaultAndASwitchIsHeardButNotStored()
    {
        Preferences.MusicEnabledKey = null;

        Preferences.MusicEnabled = false;

        // Checked before the getter below runs, so the single error belongs to the write alone.
        Assert.Equal("Key is null or empty.", Assert.Single(Lines(LogType.Error, "Settings")));
        Assert.True(AudioManager.Instance!.IsMusicMuted);
        // The music is muted, yet the getter answers its default of on, because nothing could be
        // stored without a key.
        Assert.True(Preferences.MusicEnabled);
    }

    [Theory]
    // A loudness is held to 0 to 1; a value that is not a number keeps the one stored before it.
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0.7f)]
    public void TheMusicsLoudnessIsHeldToItsRangeStoredAndGivenToTheAudioManager(float set, float expected)
    {
        // A known earlier value is needed for the last row: setting NaN must leave 0.7 in place.
        // The other rows must replace it, so 2 ends at 1 and -1 at 0.
        Preferences.MusicVolume = 0.7f;

        Preferences.MusicVolume = set;

        Assert.Equal(expected, Preferences.MusicVolume, 4);
        Assert.Equal(expected, AudioManager.Instance!.MusicVolume, 4);
        // The default of -1 lies outside the range, so a loudness that was never stored cannot
        // pass for a stored 0.
        Assert.Equal(expected, SaveManager.Instance.Load(UserPreferences.MusicVolumeKey, -1f), 4);
    }

    [Fact]
    public void AStoredLoudnessOutOfRangeReadsAsFullAndAStartUpGivesTheStoredOneToTheAudioManager()
    {
        // Written through the save manager to get past the setter, which would have held 5 to 1.
        SaveManager.Instance.Save(UserPreferences.MusicVolumeKey, 5f, true);
        Assert.Equal(UserPreferences.Defaults.MusicVolume, Preferences.MusicVolume);

        SaveManager.Instance.Save(UserPreferences.MusicVolumeKey, 0.3f, true);
        // Moved away from the stored 0.3 so that only Load can bring the audio manager back to it.
        AudioManager.Instance!.MusicVolume = 1f;
        Preferences.Load();

        Assert.Equal(0.3f, AudioManager.Instance.MusicVolume, 4);
    }
}
