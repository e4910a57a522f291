/*
 * Exercises the saving service as its initializer builds it, with a secure store over the signed
 * file placed ahead of a preference store. The constructor starts a service with one secure key on
 * the engine that the base class made, and the tests then save through the service and look into
 * the stores, the file or the log to see where each value went. The registered service is global
 * state, so Start clears it first and Dispose clears it last. A test that restarts the engine must
 * also call Start again, because the old service belongs to the ended run.
 */
using Tovel.Engine;
using ServiceInitializer = Tovel.Saving.Initialization.SavingServiceInitializer;
using ServiceSettings = Tovel.Saving.Initialization.SavingServiceSettings;
using Tovel.Saving.Security;
using Tovel.Saving.Security.Extensions;
using Tovel.Services;

namespace Tovel.Saving.Tests.Service;

public sealed class SavingServiceTests : SavingTest
{
    private const string SecureKey = "secure.coins";

    public SavingServiceTests()
    {
        SavingTypes.Register();
        Service = Start(SecureKey);
    }

    public override void Dispose()
    {
        // The store is closed and the service unregistered while the engine still runs;
        // base.Dispose then ends the engine and deletes the folder with the signed file in it.
        Service.GetStorage<SecureStorage>()?.Close();
        CoreServices.Set<ISavingService>(null);
        base.Dispose();
    }

    private ISavingService Service { get; set; }

    /// <summary>
    /// Looks up the current engine on each access, so after a restart it gives the new run's
    /// preferences.
    /// </summary>
    private static PreferenceStore Store => Engine.Engine.Current.Preferences;

    /// <summary>
    /// Builds a service the way the app does: it clears the registered one, gives an initializer
    /// its settings, runs it and returns what it registered. The snapshot tests use it too.
    /// </summary>
    internal static ISavingService Start(params string[] secureKeys)
    {
        CoreServices.Set<ISavingService>(null);
        var initializer = new ServiceInitializer();
        // The property is found by name at run time, so renaming Settings or making it non-public
        // still compiles but fails here with a null reference.
        typeof(ServiceInitializer).GetProperty("Settings")!.SetValue(initializer, new ServiceSettings { SecureKeys = secureKeys });
        initializer.Initialize();
        Assert.True(initializer.IsInitialized);
        return CoreServices.Get<ISavingService>()!;
    }

    /// <summary>
    /// Red is the zero value, so tests save Green: a value lost on the way would come back as Red
    /// and be noticed.
    /// </summary>
    private enum Colour
    {
        Red,
        Green,
    }

    /// <summary>
    /// Record equality compares Name and Count, so a value read back can be compared with a freshly
    /// built one.
    /// </summary>
    private sealed record Record(string Name, int Count);

    [Fact]
    public void A_new_plain_key_becomes_a_preference_and_reads_back()
    {
        Service.Save("plain", 42);

        Assert.Equal(42, Store.GetInt("plain", 0));
        Assert.True(Service.ContainsKey("plain"));
        Assert.Equal(42, Service.Load("plain", 7));
    }

    [Fact]
    public void A_secure_key_lands_in_the_signed_file_only()
    {
        Service.Save(SecureKey, 5);
        Service.Save();

        // Reading back through the service would pass wherever the value went, so the test looks
        // into each store directly.
        Assert.False(Store.HasKey(SecureKey));
        Assert.Equal(5, Service.GetStorage<SecureStorage>()!.SaveFile!.Load(SecureKey, 0));
        Assert.Equal(5, Service.Load(SecureKey, 0));
    }

    [Fact]
    public void A_configured_secure_key_never_written_reads_the_callers_default()
    {
        // The key is listed as secure but holds nothing, and must act like an unknown key: the
        // caller's default comes back whatever its type.
        Assert.Equal(7, Service.Load(SecureKey, 7));
        Assert.Equal("none", Service.Load(SecureKey, "none"));
        Assert.Equal(7, Service.Load("held.by.nobody", 7));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_kind_reads_back_from_both_stores(bool secure)
    {
        var prefix = secure ? SecureKey : "plain";
        var suffixes = new[] { ".flag", ".real", ".long", ".colour", ".text", ".record" };
        if (secure)
        {
            // Start registered only "secure.coins" itself. A key such as "secure.coins.flag" is a
            // different key and would go to the preferences unless added here.
            foreach (var suffix in suffixes) Service.GetStorage<SecureStorage>()!.AddKey(prefix + suffix);
        }
        Service.Save(prefix + ".flag", true);
        // 0.1 has no exact binary form, so a store that rounds when it writes text would fail the
        // exact comparison below.
        Service.Save(prefix + ".real", 0.1f);
        // 2 to the power 40 is 1,099,511,627,776, far beyond a 32-bit integer, so a store that
        // narrows the number loses it.
        Service.Save(prefix + ".long", 1L << 40);
        Service.Save(prefix + ".colour", Colour.Green);
        Service.Save(prefix + ".text", "Grüße");
        Service.Save(prefix + ".record", new Record("a", 3));
        if (secure)
        {
            // Without this check the secure case would also pass if the values had been written to
            // the preferences.
            foreach (var suffix in suffixes) Assert.False(Store.HasKey(prefix + suffix));
        }

        Assert.True(Service.Load(prefix + ".flag", false));
        Assert.Equal(0.1f, Service.Load(prefix + ".real", 0f));
        Assert.Equal(1L << 40, Service.Load(prefix + ".long", 0L));
        Assert.Equal(Colour.Green, Service.Load(prefix + ".colour", Colour.Red));
        Assert.Equal("Grüße", Service.Load(prefix + ".text", ""));
        Assert.Equal(new Record("a", 3), Service.Load<Record?>(prefix + ".record", null));
    }

    [Fact]
    public void Secure_values_survive_a_restart()
    {
        Service.Save(SecureKey, 9);
        // Restart alone saves nothing more, so the value has to reach the file during Quit.
        Host.Engine.Quit();
        Restart();
        Service = Start(SecureKey);

        Assert.Equal(9, Service.Load(SecureKey, 0));
    }

    [Fact]
    public void An_enumeration_is_stored_by_name_in_the_preference_store()
    {
        Service.Save("colour", Colour.Green);

        Assert.Equal("Green", Store.GetString("colour", ""));
    }

    [Fact]
    public void A_stored_value_that_does_not_read_back_gives_the_default_with_a_log_line()
    {
        // Both texts go straight into the store, past the service. "Purple" is no member of Colour
        // and "!" is no Base64 character, so each load fails in its own way and logs one error,
        // two in all.
        Store.SetString("colour", "Purple");
        Store.SetString("record", "not base64!");

        Assert.Equal(Colour.Red, Service.Load("colour", Colour.Red));
        Assert.Null(Service.Load<Record?>("record", null));
        Assert.Equal(2, Logs.Of(LogType.Error).Count());
    }

    [Fact]
    public void A_saved_text_naming_a_type_outside_the_allow_list_reads_as_the_default()
    {
        // The text is valid JSON in valid Base64, so the type it names is what remains for the
        // load to refuse.
        var json = "{\"$type\":\"System.IO.DirectoryInfo, System.Runtime\",\"OriginalPath\":\"/\"}";
        Store.SetString("named", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Null(Service.Load<object?>("named", null));
        Assert.Single(Logs.Of(LogType.Error));
    }

    [Fact]
    public void An_override_wins_until_it_is_removed()
    {
        Service.Save("plain", 1);
        // The override covers the stored 1 without replacing it, which is why 1 is back once the
        // override is removed.
        Service.SetOverride("plain", 5);

        Assert.True(Service.HasOverride("plain"));
        Assert.Equal(5, Service.Load("plain", 0));
        Service.RemoveOverride("plain");
        Assert.Equal(1, Service.Load("plain", 0));
        // Asking about an empty key answers false, whereas SetOverride throws for one.
        Assert.False(Service.HasOverride(""));
    }

    [Fact]
    public void An_override_that_does_not_convert_logs_a_warning_and_the_stores_answer()
    {
        Service.Save("plain", 1);
        // "abc" cannot become an int, so the load goes on as if there were no override: "plain"
        // gives its stored 1, and "nobody", which no store holds, gives the caller's 9.
        Service.SetOverride("plain", "abc");
        Service.SetOverride("nobody", "abc");

        Assert.Equal(1, Service.Load("plain", 0));
        Assert.Equal(9, Service.Load("nobody", 9));
        Assert.Contains("Override plain is invalid!", Logs.Of(LogType.Warning));
    }

    [Fact]
    public void Argument_errors_name_the_parameter()
    {
        // Assert.Throws accepts only the exact type, so null must give ArgumentNullException and
        // an empty key plain ArgumentException.
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => Service.Save<int>(null!, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => Service.Save("", 1)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => Service.Save<string>("k", null!)).ParamName);
        Assert.Equal("storage", Assert.Throws<ArgumentNullException>(() => Service.AddStorage(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => Service.SetOverride("", 1)).ParamName);
        Assert.Equal("keys", Assert.Throws<ArgumentNullException>(() => ServiceInitializer.CreateSecureStorage(Host.Engine, null!)).ParamName);
    }

    [Fact]
    public void Adding_a_store_twice_leaves_the_list_unchanged()
    {
        var count = Service.Stores.Count;

        Service.AddStorage(Service.Stores[0]);

        Assert.Equal(count, Service.Stores.Count);
        // The order matters as well as the count: the secure store stays ahead of the preferences.
        Assert.IsType<SecureStorage>(Service.Stores[0]);
        Assert.IsType<PlayerPrefsStorage>(Service.Stores[1]);
    }

    /// <summary>
    /// With a stored preference, its 12 moves into the file. Without one, the 0 passed to
    /// AddSecureKey is written instead.
    /// </summary>
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void Adding_a_secure_key_moves_its_preference_into_the_signed_file(bool stored, int expected)
    {
        if (stored) Service.Save("later.secure", 12);

        Service.AddSecureKey("later.secure", 0);

        Assert.False(Store.HasKey("later.secure"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(expected, Service.GetStorage<SecureStorage>()!.SaveFile!.Load("later.secure", -1));
        Assert.Equal(expected, Service.Load("later.secure", -1));
    }

    [Fact]
    public void After_delete_all_every_store_is_empty_and_a_new_key_is_still_saved()
    {
        Service.Save("plain", 1);
        Service.Save(SecureKey, 2);

        Service.DeleteAll();
        Service.Save("after", 3);

        Assert.False(Store.HasKey("plain"));
        Assert.False(Store.HasKey(PlayerPrefsStorage.FirstLaunchKey));
        Assert.False(Service.GetStorage<SecureStorage>()!.SaveFile!.ContainsKey(SecureKey));
        // The list of secure keys is emptied along with the values, so SecureKey would have to be
        // added again to count as secure.
        Assert.Empty(Service.GetStorage<SecureStorage>()!.SecureKeys);
        Assert.Equal(3, Service.Load("after", 0));
    }

    /// <summary>
    /// With no preference stored, it is the first launch and Load writes 1. A stored 0 or 1 is
    /// answered as it is and left unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_first_launch_flag_follows_the_preference(int? stored, bool expected)
    {
        Store.DeleteKey(PlayerPrefsStorage.FirstLaunchKey);
        if (stored is { } value) Store.SetInt(PlayerPrefsStorage.FirstLaunchKey, value);
        var storage = new PlayerPrefsStorage(Host.Engine);

        storage.Load();

        Assert.Equal(expected, storage.IsFirstLaunch);
        Assert.Equal(stored ?? 1, Store.GetInt(PlayerPrefsStorage.FirstLaunchKey, -1));
    }

    [Fact]
    public void The_save_manager_and_the_secure_store_share_one_file_and_never_undo_each_others_writes()
    {
        var manager = SaveManager.Instance;
        manager.AddEncryptedKey("manager.key");

        // Both sides must hold the same file object. With a copy each, the manager's save, which
        // comes last, would write the file without the service's 2.
        Assert.Same(manager.SignedFile, Service.GetStorage<SecureStorage>()!.SaveFile);
        manager.Save("manager.key", 1);
        Service.Save(SecureKey, 2);
        Service.Save();
        manager.Save();
        Restart();
        Service = Start(SecureKey);
        SaveManager.Instance.AddEncryptedKey("manager.key");

        Assert.Equal(1, SaveManager.Instance.Load("manager.key", 0));
        Assert.Equal(2, Service.Load(SecureKey, 0));
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_is_restored_with_one_mismatch_event()
    {
        Service.Save(SecureKey, 120);
        Service.Save();
        // The store lets go of the file before its text is changed, so the damage is first met by
        // the service started after the restart.
        Service.GetStorage<SecureStorage>()!.Close();
        // Turning 120 into 920 keeps the file's length and form but no longer fits the hash in it,
        // so the 120 read below has to come from the backup.
        File.WriteAllText(SignedPath, File.ReadAllText(SignedPath).Replace("120", "920", StringComparison.Ordinal));
        Restart();

        Service = Start(SecureKey);

        Assert.Equal(120, Service.Load(SecureKey, 0));
        // The event must be queued once, with the secure store's telemetry and not also with the
        // save manager's, although both use the file.
        Assert.Equal("MismatchedHash", Assert.Single(SecureStorage.TelemetryIn(Host.Engine).QueuedEvents).Parameters["eventType"]);
        Assert.Empty(SaveManagerTelemetry.In(Host.Engine).QueuedEvents);
    }

    [Fact]
    public void The_snapshot_switch_wraps_the_registered_service_once()
    {
        // The configuration has to be in place before RaiseInitialized, which is when the switch
        // takes effect.
        ConfigurationHooks.In(Host.Engine).Current = new Configuration(true);

        ConfigurationHooks.In(Host.Engine).RaiseInitialized();
        var snapshot = Assert.IsType<SnapshotSavingService>(CoreServices.Get<ISavingService>());
        // A second raise must find the service already wrapped; wrapping again would register a
        // different object and fail the check below.
        ConfigurationHooks.In(Host.Engine).RaiseInitialized();

        Assert.Same(snapshot, CoreServices.Get<ISavingService>());
        Assert.Same(Service.Stores, snapshot.Stores);
    }

    [Fact]
    public void With_the_switch_off_the_plain_service_stays()
    {
        ConfigurationHooks.In(Host.Engine).Current = new Configuration(false);

        ConfigurationHooks.In(Host.Engine).RaiseInitialized();

        Assert.Same(Service, CoreServices.Get<ISavingService>());
    }

    [Fact]
    public void Pausing_the_app_saves_the_stores()
    {
        Service.Save(SecureKey, 4);

        Host.Engine.SetPaused(true);

        // A new file object with the same path and salts reads from disk, so a value held only in
        // memory would not be found.
        var file = new SignedSaveFile(Host.Engine.Services, SignedPath, SaveManager.SignedSaveFileSalts(Host.Engine));
        file.Load();
        Assert.Equal(4, file.Load(SecureKey, 0));
    }

    [Fact]
    public void A_store_that_fails_to_save_is_logged_and_the_stores_after_it_still_save()
    {
        // Placed first, the store throws before the secure store has had its turn, so a loop that
        // stopped at the first failure would leave the 6 unsaved.
        Service.Stores.Insert(0, new FailingStore());
        Service.Save(SecureKey, 6);

        Host.Engine.SetPaused(true);

        var file = new SignedSaveFile(Host.Engine.Services, SignedPath, SaveManager.SignedSaveFileSalts(Host.Engine));
        file.Load();
        Assert.Equal(6, file.Load(SecureKey, 0));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("FailingStore", StringComparison.Ordinal) && m.Contains("no room", StringComparison.Ordinal));
    }

    [Fact]
    public void Metadata_entries_are_found_by_exact_key_and_dated_when_saved()
    {
        var provider = new SaveKeyMetadataProvider();

        provider.AddSaveKeyMetadata("k");
        // Adding a key twice keeps one entry. Lookup is case-sensitive, so "K" finds nothing.
        provider.AddSaveKeyMetadata("k");

        var entry = Assert.Single(provider.Entries);
        Assert.Same(entry, provider.GetEntry("k"));
        Assert.Null(provider.GetEntry("K"));
        Assert.False(string.IsNullOrEmpty(entry.LastSaveDate));
        entry.SetTags(new List<string> { "debug" });
        Assert.Equal(new[] { "debug" }, entry.Tags);
    }

    /// <summary>
    /// Claims to hold no key, so loads pass it by; its one effect is to throw from Save.
    /// </summary>
    private sealed class FailingStore : IKeyValueStorage
    {
        public void AddKey(string key) { }

        public void Clear() { }

        public bool ContainsKey(string key) => false;

        public void Load() { }

        public T Get<T>(string key) => default!;

        public void Remove(string key) { }

        public void Save() => throw new IOException("no room");

        public void Set<T>(string key, T value) { }
    }

    /// <summary>
    /// Answers for the snapshot switch alone and gives back the caller's default for any other key.
    /// </summary>
    private sealed class Configuration(bool useSnapshots) : IConfigurationValues
    {
        public bool GetBoolValue(string key, bool defaultValue) => key == ServiceInitializer.UseSnapshotSavingServiceKey ? useSnapshots : defaultValue;
    }
}
