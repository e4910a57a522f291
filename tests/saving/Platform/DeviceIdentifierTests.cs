/*
 * Checks how the device identifier is made, kept and repaired. It lives in two files, the
 * identifier itself and a copy in its own text form, and either can restore the other after
 * damage. Tests damage one file, call Restart to begin a new app run, and then read Value, which
 * performs the check and repair. Damaged content is moved to a numbered ".corrupt" file and not
 * discarded.
 */
using System.Text;
using Tovel.Testing;

namespace Tovel.Saving.Tests.Platform;

public sealed class DeviceIdentifierTests : SavingTest
{
    private string IdPath => Path.Combine(DataFolder, DeviceIdentifier.FileName);

    private string CopyPath => Path.Combine(DataFolder, DeviceIdentifier.CopyFileName);

    /// <summary>
    /// Damage is given as functions because the identifier is known just at run time. The flipped
    /// bit leaves the length at 32, so a length check alone would miss it; the cut, the added text
    /// and the emptying change the length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "one bit flipped", b => { b[7] ^= 0x01; return b; } },
        { "cut to ten characters", b => b[..10] },
        { "stray text appended", b => [.. b, .. " x"u8.ToArray()] },
        { "emptied", _ => [] },
    };

    [Fact]
    public void The_identifier_is_made_once_and_kept_across_launches()
    {
        var first = DeviceIdentifier.In(Host.Engine).Value;
        Restart();

        Assert.Equal(32, first.Length);
        Assert.Equal(first, DeviceIdentifier.In(Host.Engine).Value);
        // The file holds the bare identifier, with no line end or other text around it.
        Assert.Equal(first, File.ReadAllText(IdPath));
    }

    [Fact]
    public void A_configured_identifier_wins_and_one_too_short_is_ignored()
    {
        var own = DeviceIdentifier.In(Host.Engine).Value;

        DeviceIdentifier.In(Host.Engine).Override = "configured-0123";
        Assert.Equal("configured-0123", DeviceIdentifier.In(Host.Engine).Value);

        DeviceIdentifier.In(Host.Engine).Override = "short";
        // Falling back gives the same identifier as before the overrides, so an override does not
        // replace the kept one.
        Assert.Equal(own, DeviceIdentifier.In(Host.Engine).Value);
    }

    [Fact]
    public void An_unusable_kept_identifier_is_set_aside_and_replaced()
    {
        Directory.CreateDirectory(DataFolder);
        // No copy exists here, so "x" cannot be repaired and a new identifier has to be made.
        File.WriteAllText(IdPath, "x");
        Restart();

        Assert.Equal(32, DeviceIdentifier.In(Host.Engine).Value.Length);
        Assert.Equal("x", File.ReadAllText(IdPath + ".1.corrupt"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_identifier_is_restored_and_the_signed_save_still_verifies(string damage, Func<byte[], byte[]> damaged)
    {
        var first = DeviceIdentifier.In(Host.Engine).Value;
        // A signed value is written under the first identifier, so the later checks also show that
        // the repaired identifier still opens the save.
        SaveManager.Instance.AddEncryptedKey("coins");
        SaveManager.Instance.Save("coins", 120);
        SaveManager.Instance.Save();
        var before = File.ReadAllBytes(IdPath);
        // The damage functions may change their array in place; passing a clone keeps "before"
        // intact for the comparisons below.
        File.WriteAllBytes(IdPath, damaged(before.ToArray()));

        Restart();
        SaveManager.Instance.AddEncryptedKey("coins");

        Assert.Equal(first, DeviceIdentifier.In(Host.Engine).Value);
        Assert.Equal(120, SaveManager.Instance.Load("coins", 0));
        Assert.True(SaveManager.Instance.SignedFile is { IsTrusted: true }, damage);
        Assert.Equal(before, File.ReadAllBytes(IdPath));
        Assert.Equal(damaged(before.ToArray()), File.ReadAllBytes(IdPath + ".1.corrupt"));
    }

    [Fact]
    public void A_damaged_copy_is_written_again_from_the_identifier()
    {
        var first = DeviceIdentifier.In(Host.Engine).Value;
        // The copy is cut to 20 characters while the identifier file stays whole, the reverse of
        // the damage above.
        File.WriteAllText(CopyPath, first[..20]);

        Restart();

        Assert.Equal(first, DeviceIdentifier.In(Host.Engine).Value);
        Assert.Equal(DeviceIdentifier.CopyText(first), File.ReadAllText(CopyPath));
        Assert.Equal(first[..20], File.ReadAllText(CopyPath + ".1.corrupt"));
    }

    [Fact]
    public void An_identifier_kept_before_there_was_a_copy_is_taken_and_copied()
    {
        Directory.CreateDirectory(DataFolder);
        // A valid identifier of 32 characters with no copy beside it must be accepted as it is,
        // not replaced for want of a second witness.
        File.WriteAllText(IdPath, "0123456789abcdef0123456789abcdef");
        Restart();

        Assert.Equal("0123456789abcdef0123456789abcdef", DeviceIdentifier.In(Host.Engine).Value);
        Assert.Equal(DeviceIdentifier.CopyText("0123456789abcdef0123456789abcdef"), File.ReadAllText(CopyPath));
    }

    /// <summary>
    /// Seeded damage to either file: with the other one intact the identifier is always the first one; whatever the
    /// damage the read never throws, yields a usable identifier and never leaves a damaged file where it was.
    /// </summary>
    [Fact]
    public void Damaged_identifier_files_never_change_the_identifier_while_the_other_file_is_intact()
    {
        var first = DeviceIdentifier.In(Host.Engine).Value;
        var (id, copy) = (File.ReadAllBytes(IdPath), File.ReadAllBytes(CopyPath));
        var failures = new List<string>();
        // The fixed seed makes the same inputs come up on each run, so a reported failure can be
        // repeated.
        var inputs = new FuzzInputs(20261228, new[] { id, copy }).Bytes(150, 64).Skip(2).ToList();
        foreach (var (bytes, i) in inputs.Select((b, i) => (b, i)))
        {
            // Even inputs damage the identifier and odd ones the copy. Both files are rewritten
            // each round, so a repair from one round cannot help or spoil the next.
            var damagedCopy = i % 2 == 1;
            File.WriteAllBytes(IdPath, damagedCopy ? id : bytes);
            File.WriteAllBytes(CopyPath, damagedCopy ? bytes : copy);
            Restart();
            var read = DeviceIdentifier.In(Host.Engine).Value;
            if (read != first) failures.Add($"{(damagedCopy ? "copy" : "identifier")} {Convert.ToBase64String(bytes)} read as '{read}'");
            // The copy has its own format, so it is compared through ReadCopy, while the
            // identifier file is compared as plain text.
            if (File.ReadAllText(IdPath) != first || DeviceIdentifier.ReadCopy(File.ReadAllText(CopyPath)) != first)
                failures.Add($"{Convert.ToBase64String(bytes)} left a damaged file");
        }
        // Failures are gathered over the whole loop and the first five shown, so one bad input
        // does not hide the others.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }
}
