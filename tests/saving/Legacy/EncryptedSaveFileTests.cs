/*
 * Exercises the legacy save format, a data file with its digest in a separate file, and its
 * upgrade into the signed save file. Tests write through one EncryptedSaveFile and read through a
 * fresh one, so what they see has come from the disk. The upgrade needs its source loaded first;
 * it then fills the destination, deletes the legacy data file and queues one telemetry event that
 * tells success from failure.
 */
using System.Collections;

namespace Tovel.Saving.Tests.Legacy;

public sealed class EncryptedSaveFileTests : SavingTest
{
    /// <summary>
    /// Each call makes a new, unloaded object over the same two files, so no table is shared
    /// between calls.
    /// </summary>
    private EncryptedSaveFile NewFile() => new(Host.Engine, SaveManager.SaveFileDirectoryName, SaveManager.EncryptedSaveFileName);

    private string DataPath => Path.Combine(SaveFolder, "appSaveFile.bsesf");

    private string HashPath => Path.Combine(SaveFolder, "appSaveFile.sfh");

    [Fact]
    public void Saving_an_empty_table_writes_nothing()
    {
        Assert.False(NewFile().Save());
        Assert.False(File.Exists(DataPath));
    }

    [Fact]
    public void A_value_reads_back_when_the_digest_matches()
    {
        NewFile().Save("k", 5);

        var read = NewFile();
        read.Load();

        Assert.Equal(5, read.Load("k", 0));
        // The type of the default picks the overload, and the stored integer 5 converts to 5f or
        // "5" to suit.
        Assert.Equal(5f, read.Load("k", 0f));
        Assert.Equal("5", read.Load("k", ""));
        // The digest is kept as 32 raw bytes, not as text.
        Assert.Equal(32, File.ReadAllBytes(HashPath).Length);
    }

    [Fact]
    public void A_changed_data_file_or_a_missing_hash_file_does_not_verify()
    {
        NewFile().Save("k", 5);
        // The hash file still holds the digest of the old text, so the pair no longer agrees.
        File.WriteAllText(DataPath, File.ReadAllText(DataPath).Replace("5", "6", StringComparison.Ordinal));
        Assert.Throws<InvalidSignatureException>(() => NewFile().Load());

        // Saving again restores a matching pair, leaving the deleted hash file as the sole cause
        // of the second failure.
        NewFile().Save("k", 5);
        File.Delete(HashPath);
        Assert.Throws<InvalidSignatureException>(() => NewFile().Load());
    }

    [Fact]
    public void Removing_the_last_key_deletes_the_files_so_it_does_not_come_back()
    {
        var file = NewFile();
        file.Save("k", 5);

        // No Save follows, so Remove itself must reach the disk. Since saving an empty table
        // writes nothing, the old file would otherwise stay and bring "k" back.
        file.Remove("k");

        var read = NewFile();
        read.Load();
        Assert.False(read.ContainsKey("k"));
        Assert.False(File.Exists(DataPath));
    }

    [Fact]
    public void The_upgrade_moves_every_value_into_the_signed_file_and_deletes_the_legacy_files()
    {
        var legacy = NewFile();
        legacy.Save("coins", 12);
        legacy.Save("name", "Ada");
        var source = SaveManager.LoadEncryptedSaveFile(Host.Engine);
        Assert.NotNull(source);
        source!.Load();
        var destination = new SignedSaveFile(Host.Engine.Services, SignedPath, SaveManager.SignedSaveFileSalts(Host.Engine));

        SaveManager.AttemptFileFormatUpgrade(Host.Engine, source, destination);

        Assert.Equal(12, destination.Load("coins", 0));
        Assert.Equal("Ada", destination.Load("name", ""));
        Assert.False(File.Exists(DataPath));
        Assert.Equal("ModuleUpdateSuccess", Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents).Parameters["eventType"]);
        // With the legacy data gone there is no source to offer, so the upgrade cannot be
        // repeated.
        Assert.Null(SaveManager.LoadEncryptedSaveFile(Host.Engine));
    }

    [Fact]
    public void The_upgrade_of_an_empty_source_reports_a_failure()
    {
        // This source was never loaded and has no files behind it, so there is nothing to move.
        SaveManager.AttemptFileFormatUpgrade(Host.Engine, NewFile(), new SignedSaveFile(Host.Engine.Services, SignedPath, SaveManager.SignedSaveFileSalts(Host.Engine)));

        Assert.Equal("ModuleUpdateFailure", Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents).Parameters["eventType"]);
    }

    [Fact]
    public void Bytes_are_written_as_spaced_upper_case_hex()
    {
        Assert.Equal("0A FF 10", EncryptedSaveFile.BytesToString(new byte[] { 0x0A, 0xFF, 0x10 }));
        Assert.IsType<Hashtable>(NewFile().CopyData());
    }
}
