/*
 * Tests the public behaviour of SaveManager: where a key is stored, how values convert, and what
 * happens when the signed file is damaged or cannot be written. A key starts as a plain
 * preference; AddEncryptedKey moves it to the signed file, and Remove makes it plain again. The
 * damage tests write a value with WriteSecureValue, alter the file with Tamper, and call Restart
 * so that a new manager meets it. Secure keys must be declared again after each Restart. Telemetry
 * events are queued per run, so they are read before the next one.
 */
using System.Text;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Saving.Tests.SaveManagerTests;

public sealed class SaveManagerTests : SavingTest
{
    private static SaveManager Manager => SaveManager.Instance;

    private static PreferenceStore Store => Engine.Engine.Current.Preferences;

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(-1, false)]
    public void A_flag_is_true_when_its_integer_is_positive(int? stored, bool expected)
    {
        // A null case stores nothing, so the default of true comes back; a stored value counts as
        // true above zero, so 2 gives true and 0 and -1 give false.
        if (stored is { } value) Store.SetInt("k", value);

        Assert.Equal(expected, Manager.Load("k", true));
    }

    [Fact]
    public void Each_kind_reads_back_from_a_plain_key_and_from_a_secure_key()
    {
        Manager.AddEncryptedKey("secure.int");
        Manager.AddEncryptedKey("secure.real");
        Manager.AddEncryptedKey("secure.text");
        // The calls are identical for both prefixes; just the earlier AddEncryptedKey decides
        // where the values go.
        foreach (var prefix in new[] { "plain", "secure" })
        {
            Manager.Save(prefix + ".int", -7);
            Manager.Save(prefix + ".real", 0.1f);
            Manager.Save(prefix + ".text", "Grüße");
        }

        foreach (var prefix in new[] { "plain", "secure" })
        {
            Assert.Equal(-7, Manager.Load(prefix + ".int", 0));
            Assert.Equal(0.1f, Manager.Load(prefix + ".real", 0f));
            Assert.Equal("Grüße", Manager.Load(prefix + ".text", ""));
        }
        Assert.True(Store.HasKey("plain.int"));
        Assert.False(Store.HasKey("secure.int"));
        Assert.True(Manager.ContainsEncryptedKey("secure.int"));
    }

    /// <summary>A cloud key asked for with encryption is a secure key at once; without, it stays a plain key.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloud_key_is_secure_only_when_encryption_is_asked_for(bool useEncryption)
    {
        Manager.AddCloudKey("BIRTHYEAR", useEncryption);
        // Nothing has been saved yet: a secure key counts as present as soon as it is declared, a
        // plain one does not.
        Assert.Equal(useEncryption, Manager.ContainsKey("BIRTHYEAR"));

        Manager.Save("BIRTHYEAR", 2001);
        Manager.Save("PASSED", true);

        Assert.Equal(2001, Manager.Load("BIRTHYEAR", 0));
        Assert.Equal(!useEncryption, Store.HasKey("BIRTHYEAR"));
        Assert.Equal(useEncryption, Manager.ContainsEncryptedKey("BIRTHYEAR"));
        // A flag is stored as the integer 1, since the preferences hold integers, reals and text.
        Assert.Equal(1, Store.GetInt("PASSED"));
        Assert.True(Manager.Load("PASSED", false));
    }

    /// <summary>
    /// Reals round halves to the even neighbour, so 2.5 gives 2 but 3.5 gives 4; true becomes 1 and
    /// numeric text is parsed.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(true, 1)]
    [InlineData("12", 12)]
    public void An_override_wins_over_the_stored_value(object held, int expected)
    {
        // The stored 99 differs from each expected result, so a match proves that the override was
        // used.
        Manager.Save("k", 99);
        Manager.Overrides["k"] = held;

        Assert.Equal(expected, Manager.Load("k", 0));
    }

    /// <summary>
    /// One case is not a number and the other, 30,000,000,000, is beyond the int range of about 2.1
    /// billion.
    /// </summary>
    [Theory]
    [InlineData("twelve")]
    [InlineData(3e10)]
    public void An_override_that_does_not_convert_is_ignored_with_a_warning(object held)
    {
        Manager.Save("k", 99);
        Manager.Overrides["k"] = held;

        // The fallback is the stored 99, not the default 0 passed in.
        Assert.Equal(99, Manager.Load("k", 0));
        Assert.Contains("Override k is invalid!", Logs.Of(LogType.Warning));
    }

    [Fact]
    public void An_override_under_the_empty_key_is_never_consulted()
    {
        Manager.Overrides[""] = "x";

        Assert.Equal("default", Manager.Load("", "default"));
    }

    [Fact]
    public void Overrides_read_as_text_and_as_real()
    {
        Manager.Overrides["flag"] = false;
        Manager.Overrides["none"] = null;
        Manager.Overrides["real"] = 2.25;

        Assert.Equal("False", Manager.Load("flag", "x"));
        // A null override counts as a value for text: it is returned as null and does not fall
        // through to the default "x".
        Assert.Null(Manager.Load("none", "x"));
        // 2.25 is exact in both double and float, so the comparison needs no tolerance.
        Assert.Equal(2.25f, Manager.Load("real", 0f));
    }

    [Fact]
    public void Declaring_a_key_secure_moves_its_preference_into_the_signed_file()
    {
        Manager.Save("s", 5);

        // Saving before declaring leaves a plain preference behind, which this call has to carry
        // over and then delete.
        Manager.AddEncryptedKey("s");

        Assert.False(Store.HasKey("s"));
        Assert.True(Manager.ContainsEncryptedKey("s"));
        Assert.Equal(5, Manager.Load("s", 0));
    }

    /// <summary>
    /// int.MaxValue has no exact float form, so a move that went through a real would change it; -3
    /// covers negative values.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-3)]
    public void Declaring_a_key_secure_keeps_an_integer_an_integer(int stored)
    {
        Store.SetInt("s", stored);

        Manager.AddEncryptedKey("s");

        Assert.Equal(stored, Manager.Load("s", 0));
    }

    [Fact]
    public void Declaring_a_key_secure_keeps_a_real_and_a_text()
    {
        Store.SetFloat("r", 1.25f);
        Store.SetString("t", "hello");

        Manager.AddEncryptedKey("r");
        Manager.AddEncryptedKey("t");

        Assert.Equal(1.25f, Manager.Load("r", 0f));
        Assert.Equal("hello", Manager.Load("t", ""));
    }

    [Fact]
    public void A_secure_key_never_written_reads_the_default_and_counts_as_present()
    {
        Manager.AddEncryptedKey("never");

        Assert.Equal(17, Manager.Load("never", 17));
        // ContainsKey answers true for a declared key even with no value behind it, so it cannot
        // tell whether something was written.
        Assert.True(Manager.ContainsKey("never"));
    }

    [Fact]
    public void Removing_a_secure_key_deletes_it_from_the_file_and_makes_it_plain()
    {
        Manager.AddEncryptedKey("s");
        Manager.Save("s", 3);

        Manager.Remove("s");
        // The key is no longer declared secure, so this write lands in the preferences.
        Manager.Save("s", 4);

        Assert.False(Manager.ContainsEncryptedKey("s"));
        Assert.Equal(4, Store.GetInt("s", 0));
    }

    /// <summary>
    /// Four writes take four frames. "a" lands in the first, the unsupported double is dropped in
    /// the second but still uses up that frame, "b" lands in the third and "c" in the fourth.
    /// </summary>
    [Fact]
    public void Thread_safe_writes_arrive_one_per_frame_in_order_and_other_kinds_are_dropped()
    {
        Manager.SaveThreadSafe("a", 1);
        Manager.SaveThreadSafe("odd", 2.0);
        Manager.SaveThreadSafe("b", "two");
        Manager.SaveThreadSafe("c", true);

        Host.Step();
        Assert.True(Manager.ContainsKey("a"));
        Assert.False(Manager.ContainsKey("b"));
        Host.Step();
        Assert.False(Manager.ContainsKey("odd"));
        Assert.False(Manager.ContainsKey("b"));
        Host.Step();
        Assert.Equal("two", Manager.Load("b", ""));
        Assert.False(Manager.ContainsKey("c"));
        Host.Step();
        Assert.True(Manager.Load("c", false));
    }

    [Fact]
    public void Thread_safe_writes_from_other_threads_are_all_applied()
    {
        // The save manager is made on the main thread at start-up, before any other thread writes through it.
        _ = Manager;
        Parallel.For(0, 100, i => Manager.SaveThreadSafe("t" + i, i));

        // One queued write lands per frame; a frame spent on anything else queued first only delays them.
        Host.StepUntil(() => Manager.Load("t99", -1) == 99 && Enumerable.Range(0, 100).All(i => Manager.Load("t" + i, -1) == i), maxFrames: 300);

        for (var i = 0; i < 100; i++) Assert.Equal(i, Manager.Load("t" + i, -1));
    }

    [Fact]
    public void On_first_launch_the_held_file_is_empty_until_the_first_save_writes_it_and_its_backup()
    {
        // Nothing has been read or written yet, so there is no verified content to trust.
        Assert.False(Manager.SignedFile!.IsTrusted);
        Assert.True(Manager.IsFirstLaunch);

        Manager.Save();

        Assert.True(Manager.SignedFile.IsTrusted);
        Assert.True(File.Exists(SignedPath));
        // The first save writes both files with the same bytes, so a backup exists from the start.
        Assert.Equal(File.ReadAllBytes(SignedPath), File.ReadAllBytes(BackupPath));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_saved_key_keeps_its_cloud_backup_flag_across_a_restart(bool secure, bool allowCloud)
    {
        if (secure) Manager.AddEncryptedKey("Debug.Characters.Exclusions");
        Manager.Save("Debug.Characters.Exclusions", "[\"Sam\"]", allowCloud);
        Manager.Save("Debug.Characters.AutoDownload", true);

        // Pausing stands in for an explicit save, and the flag has to be written along with the
        // value.
        Host.Engine.SetPaused(true);
        Restart();
        // Just the secure status is declared again; the cloud flag must come back from storage by
        // itself.
        if (secure) Manager.AddEncryptedKey("Debug.Characters.Exclusions");

        Assert.Equal("[\"Sam\"]", Manager.Load("Debug.Characters.Exclusions", "[]"));
        Assert.Equal(allowCloud, Manager.IsCloudBackupAllowed("Debug.Characters.Exclusions"));
        Assert.True(Manager.IsCloudBackupAllowed("Debug.Characters.AutoDownload"));
        // A key that was never saved is reported as not allowed, although a save without the
        // argument allows backup.
        Assert.False(Manager.IsCloudBackupAllowed("CharacterReaction"));
    }

    [Fact]
    public void A_cloud_backup_refusal_lasts_until_the_key_is_saved_with_backup_or_removed()
    {
        Manager.Save("CharacterReaction", "Laugh2", false);
        // A second refusal must not pile up or toggle the first, since a single later save with
        // backup has to clear it.
        Manager.Save("CharacterReaction", "Laugh2", false);
        Assert.False(Manager.IsCloudBackupAllowed("CharacterReaction"));
        Manager.Save("CharacterReaction", "Wave", true);
        Assert.True(Manager.IsCloudBackupAllowed("CharacterReaction"));

        Manager.Save("CharacterReaction", 3, false);
        Manager.Remove("CharacterReaction");
        Assert.False(Manager.IsCloudBackupAllowed("CharacterReaction"));
        // Remove also forgets the refusal; if it lingered, this save without a flag would still be
        // refused backup.
        Manager.Save("CharacterReaction", 4f);
        Assert.True(Manager.IsCloudBackupAllowed("CharacterReaction"));
    }

    [Fact]
    public void Pausing_the_app_saves_the_signed_file()
    {
        Manager.AddEncryptedKey("s");
        Manager.Save("s", "kept");

        // Save is not called, so pausing alone must bring the value to disk.
        Host.Engine.SetPaused(true);
        Restart();
        Manager.AddEncryptedKey("s");

        Assert.Equal("kept", Manager.Load("s", ""));
    }

    [Fact]
    public void A_broken_signature_with_a_good_backup_reports_a_mismatch_and_reads_the_backup()
    {
        WriteSecureValue("coins", 120);
        // Just the main file is altered; the backup from the same save still has a valid
        // signature.
        Tamper();

        Restart();
        Manager.AddEncryptedKey("coins");

        Assert.Equal(120, Manager.Load("coins", 0));
        // Trust is true again because the content now comes from the verified backup.
        Assert.True(Manager.SignedFile!.IsTrusted);
        var mismatch = Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents);
        Assert.Equal("MismatchedHash", mismatch.Parameters["eventType"]);
        Assert.Equal("SignedSaveFile", mismatch.Parameters["TYPE"]);
        Assert.True(File.Exists(SignedPath + ".1.corrupt"));
    }

    [Fact]
    public void The_mismatch_event_names_the_keys_and_a_digest_but_never_the_values()
    {
        WriteSecureValue("TOVEL_UNIQUE_USER_ID", "secret-user-id");
        Tamper("secret-user-id", "secret-user-xx");

        Restart();
        Manager.Load();

        var parameters = Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents).Parameters;
        // The whole set of names is compared, so a new telemetry parameter fails here until
        // someone has checked that it reveals no value.
        Assert.Equal(new[] { "TYPE", "eventType", "expectedSignature", "signature", "signedDataDigest", "signedKeys" }, parameters.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("TOVEL_UNIQUE_USER_ID", parameters["signedKeys"]);
        Assert.DoesNotContain(parameters.Values, v => v.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_signature_without_a_good_backup_keeps_the_file_aside_and_starts_a_fresh_one()
    {
        WriteSecureValue("coins", 120);
        Tamper();
        // With the backup gone nothing can be recovered, so "coins" reads its default and a new
        // file is begun.
        File.Delete(BackupPath);
        var broken = File.ReadAllBytes(SignedPath);

        Restart();
        Manager.AddEncryptedKey("coins");
        Assert.Equal(0, Manager.Load("coins", 0));
        Manager.Save("coins", 7);
        Manager.Save();
        // Each app run queues its own events: those of the run that met the broken file.
        var events = SaveManagerTelemetry.In(Host.Engine).QueuedEvents.ToList();
        Restart();
        Manager.AddEncryptedKey("coins");

        Assert.Equal(7, Manager.Load("coins", 0));
        // The broken bytes are kept unchanged even after the new file has been saved in their
        // place.
        Assert.Equal(broken, File.ReadAllBytes(SignedPath + ".1.corrupt"));
        Assert.Single(events, e => e.Parameters["eventType"] == "MismatchedHash");
    }

    [Fact]
    public void A_broken_file_and_a_broken_backup_are_both_kept_aside()
    {
        WriteSecureValue("coins", 120);
        Tamper();
        // The backup gets the altered bytes too, so both candidates fail their signature check.
        File.Copy(SignedPath, BackupPath, overwrite: true);

        Restart();
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 8);
        Manager.Save();

        Assert.True(File.Exists(SignedPath + ".1.corrupt"));
        Assert.True(File.Exists(BackupPath + ".1.corrupt"));
        Assert.True(Manager.SignedFile!.IsTrusted);
        // Each of the two files reports its own mismatch.
        Assert.Equal(2, SaveManagerTelemetry.In(Host.Engine).QueuedEvents.Count(e => e.Parameters["eventType"] == "MismatchedHash"));
    }

    /// <summary>
    /// Documents whose "Data" is missing, misspelt in lower case, or an array, text or null, and
    /// one whose "Signed" is itself not a table. The name is case-sensitive, so "data" counts as
    /// missing.
    /// </summary>
    public static TheoryData<string> DocumentsWithoutData => new()
    {
        "{\"Signed\":{\"Version\":2}}",
        "{\"Signed\":{\"Version\":2, \"data\":{\"coins\":120}}}",
        "{\"Signed\":{\"Version\":2, \"Data\":[1, 2]}}",
        "{\"Signed\":{\"Version\":2, \"Data\":\"coins\"}}",
        "{\"Signed\":{\"Version\":2, \"Data\":null}}",
        "{\"Signed\":[]}",
    };

    [Theory]
    [MemberData(nameof(DocumentsWithoutData))]
    public void A_signed_file_without_a_data_table_fails_its_check_and_secure_saves_still_reach_the_disk(string json)
    {
        Restart();
        Directory.CreateDirectory(SaveFolder);
        // Signed exactly as a real file would be, so only the missing table can make it fail.
        var document = (System.Collections.Hashtable)Tovel.Types.TovelJson.JSONDecode(json)!;
        document["Signature"] = Convert.ToBase64String(SignedSaveFile.ComputeSignature(Host.Engine.Services, document, SaveManager.SignedSaveFileSalts(Host.Engine))!);
        var text = Tovel.Types.TovelJson.JSONEncode(document)!;
        File.WriteAllText(SignedPath, text);
        Restart();
        Manager.AddEncryptedKey("coins");

        // The rejected document must not stay in use: with no table to hold the value, this write
        // would be lost.
        Manager.Save("coins", 7);
        Assert.Equal(7, Manager.Load("coins", -1));
        Manager.Save();
        var events = SaveManagerTelemetry.In(Host.Engine).QueuedEvents.ToList();
        Restart();
        Manager.AddEncryptedKey("coins");

        Assert.Equal(7, Manager.Load("coins", -1));
        // The rejected file is set aside unchanged, although its signature was correct.
        Assert.Equal(text, File.ReadAllText(SignedPath + ".1.corrupt"));
        Assert.Contains(events, e => e.Parameters["eventType"] == "MismatchedHash");
    }

    [Fact]
    public void Each_broken_file_keeps_its_own_copy()
    {
        WriteSecureValue("coins", 120);
        for (var i = 0; i < 2; i++)
        {
            // A good backup would be restored in place of the broken file. The Save at the end of
            // the first round writes a new one, so it is deleted in both rounds.
            File.Delete(BackupPath);
            File.WriteAllText(SignedPath, "broken " + i);
            Restart();
            Manager.Save();
        }

        // Copies are numbered upwards, so the second break takes ".2" and leaves ".1" as it was.
        Assert.Equal("broken 0", File.ReadAllText(SignedPath + ".1.corrupt"));
        Assert.Equal("broken 1", File.ReadAllText(SignedPath + ".2.corrupt"));
    }

    [Fact]
    public void A_save_file_that_is_not_json_and_has_no_backup_is_replaced_at_the_next_save_without_an_event()
    {
        Restart();
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SignedPath, "garbage");
        Restart();

        Assert.False(Manager.SignedFile!.IsTrusted);
        Manager.Save();

        // A file that cannot be parsed has no signature to compare, so no mismatch is reported,
        // yet it is still set aside.
        Assert.Empty(SaveManagerTelemetry.In(Host.Engine).QueuedEvents);
        Assert.True(Manager.SignedFile.IsTrusted);
        Assert.Equal("garbage", File.ReadAllText(SignedPath + ".1.corrupt"));
    }

    [Fact]
    public void A_failed_write_queues_an_event_and_leaves_the_backup_as_it_was()
    {
        WriteSecureValue("coins", 1);
        var backup = File.ReadAllBytes(BackupPath);
        Manager.Save("coins", 2);
        // The hook throws before any file is replaced, so the new value stays in memory and the
        // files keep the old one.
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, (_, _) => throw new IOException("disk full"));

        Manager.Save();
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, null);

        // Trust is lost after a failed write.
        Assert.False(Manager.SignedFile!.IsTrusted);
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal("SaveFileWriteException", Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents).Parameters["eventType"]);
    }

    [Fact]
    public void Without_a_signed_file_secure_keys_use_the_legacy_preferences()
    {
        Manager.AddEncryptedKey("s");
        // Taking the signed file away sends secure keys to EncryptedPlayerPrefs. "s" was declared
        // before this point and "t" is declared after it, so both orders are covered.
        Manager.SecureSaveFile = null;

        Manager.Save("s", 12);
        Manager.Save("r", 0.5f);
        Manager.AddEncryptedKey("t");
        Manager.Save("t", "text");

        Assert.Equal(12, Manager.Load("s", 0));
        Assert.Equal("text", Manager.Load("t", ""));
        // The value is in the store, but under the hashed name, so the readable name stays absent.
        Assert.False(Store.HasKey("s"));
        Manager.Remove("s");
        Assert.Equal(0, Manager.Load("s", 0));
    }

    [Fact]
    public void A_legacy_preference_that_does_not_decode_gives_the_default_with_a_log_line()
    {
        Manager.AddEncryptedKey("s");
        Manager.SecureSaveFile = null;
        // Planted under the hashed name, where the fallback looks for "s", so the read finds the
        // entry and fails to decode it.
        Store.SetString(EncryptedPlayerPrefs.GetHashString(Host.Engine, "s"), "not base64!");

        Assert.Equal(5, Manager.Load("s", 5));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("'s'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_that_is_not_finite_is_refused()
    {
        // NaN is tried on a plain key and infinity on a secure one; each is refused with one error
        // in the log and nothing stored.
        Manager.Save("r", float.NaN);
        Manager.AddEncryptedKey("s");
        Manager.Save("s", float.PositiveInfinity);

        Assert.False(Manager.ContainsKey("r"));
        Assert.False(Manager.ContainsEncryptedKey("s"));
        Assert.Equal(2, Logs.Of(LogType.Error).Count());
    }

    [Fact]
    public void Save_called_from_a_save_handler_returns_at_once()
    {
        var calls = 0;
        Manager.SaveImpl += () =>
        {
            calls++;
            // Without a guard against re-entry this call would run the handler again and recurse
            // until the stack overflowed.
            Manager.Save();
        };

        Manager.Save();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_load_handler_subscribed_twice_runs_once_per_load()
    {
        var calls = 0;
        void Handler() => calls++;
        Manager.OnLoad += Handler;
        // An ordinary event would keep both subscriptions and run the handler twice; here the
        // repeated one does not count.
        Manager.OnLoad += Handler;

        Manager.Load();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_registered_cloud_saver_hears_of_every_keyed_write()
    {
        var cloud = new RecordingCloud();
        CoreServices.Set<ICloudSaving>(cloud);
        try
        {
            Manager.AddEncryptedKey("s");
            Manager.Save("p", true);
            Manager.Save("s", "v");
        }
        finally
        {
            // The recorder is taken out again even if a save throws, so it does not stay
            // registered for later code.
            CoreServices.Set<ICloudSaving>(null);
        }

        // The flag reaches the cloud as the integer 1, and the last word tells whether the key is
        // secure.
        Assert.Equal(new[] { "p=1 False", "s=v True" }, cloud.Writes);
    }

    [Fact]
    public void The_foundation_reaches_the_save_manager_through_SaveManagers()
    {
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save("from.foundation", "x");

        // Both routes must give the same instance; two managers would each hold their own state
        // and could overwrite each other's file.
        Assert.Same(Manager, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current);
        Assert.Equal("x", Manager.Load("from.foundation", ""));
    }

    [Fact]
    public void The_start_up_step_creates_and_loads_the_save_manager_with_its_settings()
    {
        var initializer = new SavingInitializer();
        var settings = new SavingSettings { DeviceIdentifier = "configured-device-id" };
        // The settings are put in by reflection and must be there before Initialize runs, since
        // the identifier is taken from them.
        typeof(SavingInitializer).GetProperty("Settings")!.SetValue(initializer, settings);

        initializer.Initialize();

        Assert.True(initializer.IsInitialized);
        Assert.False(SaveManager.IsInstanceNull);
        Assert.Equal("configured-device-id", DeviceIdentifier.In(Host.Engine).Value);
    }

    /// <summary>
    /// Declares the key, stores the value and saves, so the signed file and its backup both hold
    /// it. Just integers and text are handled; another type would leave the key declared but
    /// without a value.
    /// </summary>
    private void WriteSecureValue(string key, object value)
    {
        Manager.AddEncryptedKey(key);
        switch (value)
        {
            case int integer:
                Manager.Save(key, integer);
                break;
            case string text:
                Manager.Save(key, text);
                break;
        }
        Manager.Save();
    }

    /// <summary>
    /// Edits the signed file without signing it again, so its signature no longer fits. The
    /// defaults turn the usual coins value of 120 into 920.
    /// </summary>
    private void Tamper(string from = "120", string to = "920")
    {
        var text = File.ReadAllText(SignedPath, Encoding.UTF8);
        // Without this check a text that is not in the file would leave it unaltered, and the test
        // would go on with a valid signature.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(SignedPath, text.Replace(from, to, StringComparison.Ordinal), Encoding.UTF8);
    }

    /// <summary>
    /// Writes down each keyed save as "key=value secure" in order of arrival, for comparison as
    /// plain text.
    /// </summary>
    private sealed class RecordingCloud : ICloudSaving
    {
        public List<string> Writes { get; } = new();

        /// <summary>
        /// The interface demands the event, but nothing here raises it, so subscribers are accepted
        /// and not kept.
        /// </summary>
        public event Action? ReadComplete
        {
            add { }
            remove { }
        }

        public void Save(string key, int value, bool isEncrypted) => Writes.Add($"{key}={value} {isEncrypted}");

        public void Save(string key, float value, bool isEncrypted) => Writes.Add($"{key}={value} {isEncrypted}");

        public void Save(string key, string value, bool isEncrypted) => Writes.Add($"{key}={value} {isEncrypted}");

        /// <summary>
        /// Answers at once, before returning, and always with false.
        /// </summary>
        public void ValidateUser(Action<bool> onComplete) => onComplete(false);
    }
}
