/*
 * Writes byte inputs derived from two valid save files to one shared path and checks what loading
 * them does. One test reads each input as it is and again with a matching signature, so that
 * content behind the signature check is reached too. The other lays a bad file beside a bad backup
 * and takes it through acquire, save and release. Each input overwrites what the one before left
 * on disk.
 */
using System.Collections;
using System.Text;
using Tovel.Saving.Analytics;
using Tovel.Testing;
using Tovel.Types;

namespace Tovel.Saving.Tests.Signed;

public sealed class SignedSaveFileFuzzTests : SavingTest
{
    private static readonly string[] s_salts = { "device-0123456789" };

    private string FilePath => Path.Combine(DataFolder, "fuzz", "appSaveFile.ssf");

    /// <summary>
    /// Each yield returns the bytes of the save just made: first four values of different types,
    /// then the same file emptied. Callers run it to the end with ToList before inputs go to the
    /// same path.
    /// </summary>
    private IEnumerable<byte[]> ValidFiles()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var file = new SignedSaveFile(Host.Engine.Services, FilePath, s_salts);
        file.Save("coins", 120);
        file.Save("name", "Zoë \"q\"");
        file.Save("volume", 0.25f);
        file.Save("flag", true);
        file.Save();
        yield return File.ReadAllBytes(FilePath);
        file.Clear();
        file.Save();
        yield return File.ReadAllBytes(FilePath);
    }

    [Fact]
    public void A_bad_file_raises_only_its_documented_errors_and_a_verified_one_saves_back_unchanged()
    {
        var inputs = new FuzzInputs(1403, ValidFiles().ToList()).Bytes(2500);
        FuzzInputs.Check(inputs, bytes =>
        {
            Read(bytes);
            // The same document signed as this app signs: only its content, not its signature, decides now.
            if (Decode(bytes) is Hashtable document)
            {
                document["Signature"] = Convert.ToBase64String(SignedSaveFile.ComputeSignature(Host.Engine.Services, document, s_salts)!);
                Read(SignedSaveFile.CharacterEncoding.GetBytes(TovelJson.JSONEncode(document) ?? "{}"));
            }
        }, typeof(InvalidSignatureException));
    }

    [Fact]
    public void Opening_a_bad_file_and_its_bad_backup_never_throws_and_always_gives_a_file_to_save_into()
    {
        var valid = ValidFiles().ToList();
        var backups = new FuzzInputs(1404, valid).Bytes(600).GetEnumerator();
        FuzzInputs.Check(new FuzzInputs(1405, valid).Bytes(600), bytes =>
        {
            backups.MoveNext();
            File.WriteAllBytes(FilePath, bytes);
            File.WriteAllBytes(SignedSaveFiles.GetBackupPath(FilePath), backups.Current);
            var file = SignedSaveFiles.In(Host.Engine).Acquire(FilePath, s_salts, SaveManagerTelemetry.In(Host.Engine).Queue, "SignedSaveFile")
                ?? throw new InvalidOperationException("no file to save into");
            try
            {
                file.Save("written", 7);
                // The default of -1 differs from the 7 just saved, so a dropped value cannot pass
                // for a stored one.
                if (file.Load("written", -1) != 7) throw new InvalidOperationException("a secure value was dropped");
                if (!SignedSaveFiles.In(Host.Engine).TrySaveWithBackup(file, SaveManagerTelemetry.In(Host.Engine).Queue, "SignedSaveFile")) throw new InvalidOperationException("the save failed");
            }
            finally
            {
                // Runs after a failed check too, so the file is given back before the next input
                // is written.
                SignedSaveFiles.In(Host.Engine).Release(file);
            }
        });
    }

    private void Read(byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var file = new SignedSaveFile(Host.Engine.Services, FilePath, s_salts);
        file.Load();
        if (!file.IsTrusted) return;
        // Copied before the save, so the comparison starts from what the load produced.
        var read = file.CopyData();
        if (!file.Save()) return;
        var again = new SignedSaveFile(Host.Engine.Services, FilePath, s_salts);
        again.Load();
        if (!again.IsTrusted) throw new InvalidOperationException("a file this app wrote does not verify");
        var back = again.CopyData();
        // A Hashtable has no equality by content and no fixed order, so both sides become JSON
        // with sorted keys.
        var before = TovelJson.JSONEncode(read, sortKeysAlphabetically: true);
        var after = TovelJson.JSONEncode(back, sortKeysAlphabetically: true);
        if (before != after) throw new InvalidOperationException($"the values changed on the way: {before} became {after}");
    }

    private static object? Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // GetString would keep the byte order mark as a U+FEFF character in front of the JSON.
        // Inputs shorter than three bytes do not match and pass unchanged.
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return TovelJson.JSONDecode(Encoding.UTF8.GetString(span));
    }
}
