/*
 * Covers the order in which SaveManager moves data between preferences, its queue of thread-safe
 * writes, event handlers and the signed file, so that an ending or an error at a bad moment loses
 * nothing. Tests provoke the moment with Restart, Quit or a throwing replace hook, then look at
 * the preference store, a freshly loaded signed file or a new manager. The static Manager and
 * Store are looked up on each use, so after Restart they refer to the new run.
 */
using Tovel.Engine;

namespace Tovel.Saving.Tests.SaveManagerTests;

/// <summary>Values that must survive an app run ending at a bad moment, and the legacy file of an earlier build, which loading leaves alone.</summary>
public sealed class SaveManagerDurabilityTests : SavingTest
{
    private static SaveManager Manager => SaveManager.Instance;

    private static PreferenceStore Store => Engine.Engine.Current.Preferences;

    private string LegacyDataPath => Path.Combine(SaveFolder, "appSaveFile.bsesf");

    private EncryptedSaveFile NewLegacyFile() => new(Host.Engine, SaveManager.SaveFileDirectoryName, SaveManager.EncryptedSaveFileName);

    /// <summary>
    /// Loads a separate object from disk, so a value held just in the manager's memory cannot
    /// satisfy an assertion.
    /// </summary>
    private SignedSaveFile SignedFileOnDisk()
    {
        var file = new SignedSaveFile(Host.Engine.Services, SignedPath, SaveManager.SignedSaveFileSalts(Host.Engine));
        file.Load();
        return file;
    }

    [Fact]
    public void A_preference_moved_into_the_signed_file_survives_a_crash_after_the_preferences_were_saved()
    {
        Store.SetInt("s", 5);
        Store.Save();

        Manager.AddEncryptedKey("s");
        // This makes the removal of the preference permanent without saving the manager. The value
        // survives only if AddEncryptedKey had already written the signed file.
        Store.Save();
        Restart();
        Manager.AddEncryptedKey("s");

        Assert.Equal(5, Manager.Load("s", 0));
        Assert.True(File.Exists(BackupPath));
    }

    [Fact]
    public void A_moved_preference_stays_until_the_signed_file_could_be_written()
    {
        Store.SetString("s", "old");
        // Makes the write inside AddEncryptedKey fail, so the move cannot complete.
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, (_, _) => throw new IOException("disk full"));

        Manager.AddEncryptedKey("s");
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, null);
        Manager.Save("s", "new");

        // The old preference is still the one durable copy, since "new" has so far reached just
        // memory.
        Assert.True(Store.HasKey("s"));
        Assert.Equal("SaveFileWriteException", Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents).Parameters["eventType"]);
        Manager.Save();
        // The preference is dropped once the signed file is written; the reverse order could lose
        // both copies in a crash.
        Assert.False(Store.HasKey("s"));
        Restart();
        Manager.AddEncryptedKey("s");
        Assert.Equal("new", Manager.Load("s", ""));
    }

    [Fact]
    public void Save_applies_every_queued_thread_safe_write_before_it_writes()
    {
        Manager.AddEncryptedKey("secure");
        Manager.SaveThreadSafe("plain", 3);
        Manager.SaveThreadSafe("secure", "seven");
        Manager.SaveThreadSafe("flag", true);

        // No frame has been stepped, so the queue is untouched until quitting saves, and the save
        // must drain all three writes first.
        Host.Engine.Quit();

        Assert.Equal(3, Store.GetInt("plain", 0));
        Assert.Equal(1, Store.GetInt("flag", 0));
        Assert.Equal("seven", SignedFileOnDisk().Load("secure", ""));
    }

    [Fact]
    public void A_throwing_handler_skips_neither_the_other_handlers_nor_the_write()
    {
        var ran = new List<string>();
        // The throwing handlers are subscribed first; a plain event call would stop at them and
        // skip the recording ones.
        Manager.LoadImpl += () => throw new InvalidOperationException("load broke");
        Manager.LoadImpl += () => ran.Add("load");
        Manager.SaveImpl += () => throw new InvalidOperationException("save broke");
        Manager.SaveImpl += () => ran.Add("save");
        Manager.AddEncryptedKey("s");
        Manager.Save("s", 9);

        Manager.Load();
        Manager.Save();

        Assert.Equal(new[] { "load", "save" }, ran);
        Assert.Equal(9, SignedFileOnDisk().Load("s", 0));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("LoadImpl", StringComparison.Ordinal) && m.Contains("load broke", StringComparison.Ordinal));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("SaveImpl", StringComparison.Ordinal) && m.Contains("save broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_neither_reads_nor_removes_a_legacy_save_file()
    {
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 40);
        Manager.Save();
        // The legacy file holds 12 against 40 in the signed file, so the value read shows which of
        // them was used.
        NewLegacyFile().Save("coins", 12);
        Restart();

        Manager.AddEncryptedKey("coins");

        Assert.Equal(40, Manager.Load("coins", 0));
        Assert.True(File.Exists(LegacyDataPath));
        Assert.Empty(SaveManagerTelemetry.In(Host.Engine).QueuedEvents);
    }
}
