/*
 * Pins down the format and the failure behaviour of SignedSaveFile: the exact text that is hashed,
 * the document on disk, and what a load does with changed, older or half-written files. Most tests
 * save through one object and then load through a fresh one, so the values they check come from
 * disk and not from memory. Tests that need a document the class would not write itself build a
 * Hashtable, add a signature and write it directly. Culture changes and the hook before the file
 * replace are undone before the next step relies on normal behaviour.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Tovel.Types;

namespace Tovel.Saving.Tests.Signed;

public sealed class SignedSaveFileTests : SavingTest
{
    private static readonly string[] s_salts = { "device-0123456789" };

    private string FilePath => Path.Combine(DataFolder, "test.ssf");

    /// <summary>
    /// Only builds the object and reads nothing from disk. Without arguments it uses the salt the
    /// other tests sign with; a test passes its own to stand for another device.
    /// </summary>
    private SignedSaveFile NewFile(params string?[] salts) => new(Host.Engine.Services, FilePath, salts.Length == 0 ? s_salts : salts);

    /// <summary>
    /// An exception from Load passes through to the caller, which the signature tests rely on. A
    /// test that must inspect the object after a failed load uses NewFile instead.
    /// </summary>
    private SignedSaveFile Reloaded(params string?[] salts)
    {
        var file = NewFile(salts);
        file.Load();
        return file;
    }

    /// <summary>
    /// Pairs a value with the text it adds to the hash input. The float 0.1f is widened to double
    /// first, hence 0.10000000149011612, while 3.0 loses its fraction and null adds nothing. A
    /// change in any of these texts would change the signature of files already saved.
    /// </summary>
    public static TheoryData<object?, string> HashInputValues => new()
    {
        { 42, "42" },
        { -5, "-5" },
        { 0.1f, "0.10000000149011612" },
        { 1.5, "1.5" },
        { 3.0, "3" },
        { 1e20, "1E+20" },
        { "text", "text" },
        { "Grüße", "Grüße" },
        { true, "True" },
        { false, "False" },
        { null, "" },
    };

    [Theory]
    [MemberData(nameof(HashInputValues))]
    public void The_hash_input_of_a_value_is_byte_exact(object? value, string text)
    {
        var file = NewFile();
        file.Save("k", value!);
        var content = DocumentOf(file);

        var input = SignedSaveFile.PrepareHashInput(Host.Engine.Services, content, s_salts);

        // The parts follow one another without separators: prefix, version, key, value, salt,
        // suffix. For the value 42 the middle reads 2k42device-0123456789.
        var expected = SavingSecrets.In(Host.Engine.Services).SignaturePrefix + "2" + "k" + text + s_salts[0] + SavingSecrets.In(Host.Engine.Services).SignatureSuffix;
        Assert.Equal(Encoding.UTF8.GetBytes(expected), SignedSaveFile.CharacterEncoding.GetBytes(input));
    }

    [Theory]
    [MemberData(nameof(HashInputValues))]
    public void A_value_survives_a_write_and_a_read_and_the_file_still_verifies(object? value, string text)
    {
        var file = NewFile();
        file.Save("k", value!);
        Assert.True(file.Save());

        var read = Reloaded();

        Assert.True(read.IsTrusted);
        Assert.Contains("k" + text, SignedSaveFile.PrepareHashInput(Host.Engine.Services, DocumentOf(read), s_salts), StringComparison.Ordinal);
        // Numbers come back from JSON as doubles, so the type of the default passed to Load
        // decides what is returned. Doubles, booleans and null are covered by the hash text above.
        switch (value)
        {
            case float real:
                Assert.Equal(real, read.Load("k", 0f));
                break;
            case int integer:
                Assert.Equal(integer, read.Load("k", 0));
                break;
            case string plain:
                Assert.Equal(plain, read.Load("k", "default"));
                break;
        }
    }

    [Fact]
    public void Keys_enter_the_hash_input_in_ordinal_order()
    {
        var file = NewFile();
        foreach (var key in new[] { "b", "a", "B", "_x", "ä" }) file.Save(key, 1);

        var input = SignedSaveFile.PrepareHashInput(Host.Engine.Services, DocumentOf(file), Array.Empty<string>());

        // Ordinal order follows the character codes: B is 66, _ is 95, a is 97, b is 98 and ä is
        // 228. The leading 2 is the version, and with no salts the suffix comes right after the
        // last value.
        Assert.Equal(SavingSecrets.In(Host.Engine.Services).SignaturePrefix + "2B1_x1a1b1ä1" + SavingSecrets.In(Host.Engine.Services).SignatureSuffix, input);
    }

    [Fact]
    public void A_new_file_is_untrusted_until_its_first_save_which_writes_the_document_with_a_byte_order_mark()
    {
        var file = NewFile();
        Assert.False(file.IsTrusted);
        Assert.Equal(2, file.Version);
        Assert.False(file.ContainsKey("k"));

        file.Save("k", "v");
        Assert.True(file.Save());

        Assert.True(file.IsTrusted);
        var bytes = File.ReadAllBytes(FilePath);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // Decoding starts after the three bytes of the mark, which would otherwise reach the JSON
        // parser as a character.
        var document = (Hashtable)TovelJson.JSONDecode(Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3))!;
        var signed = (Hashtable)document["Signed"]!;
        Assert.Equal(2.0, signed["Version"]);
        Assert.Equal("v", ((Hashtable)signed["Data"]!)["k"]);
        // A SHA-256 digest has 32 bytes, and Base64 turns each started group of three into four
        // characters: 11 groups give 44.
        Assert.Equal(44, ((string)document["Signature"]!).Length);
    }

    [Fact]
    public void Changing_one_byte_on_disk_makes_the_next_load_raise_a_mismatch()
    {
        var file = NewFile();
        file.Save("coins", 120);
        file.Save();
        var stored = Convert.FromBase64String((string)DocumentOf(file)["Signature"]!);
        var text = File.ReadAllText(FilePath);
        // ReadAllText drops the byte order mark and WriteAllText adds none, so this file also
        // lacks the mark; the load still gets as far as comparing signatures.
        File.WriteAllText(FilePath, text.Replace("120", "920", StringComparison.Ordinal));

        var mismatch = Assert.Throws<InvalidSignatureException>(() => Reloaded());

        // ExpectedSignature is the one stored in the file. The message may name keys but must not
        // carry the changed value.
        Assert.Equal(stored, mismatch.ExpectedSignature);
        Assert.NotEqual(stored, mismatch.Signature);
        Assert.Equal(new[] { "coins" }, mismatch.SignedKeys);
        Assert.DoesNotContain("920", mismatch.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_device_identifier_does_not_verify()
    {
        var file = NewFile();
        file.Save("k", 1);
        file.Save();

        // The salt is part of the hash input, so the same bytes on disk give another digest under
        // a different identifier.
        Assert.Throws<InvalidSignatureException>(() => Reloaded("device-9999999999"));
    }

    /// <summary>
    /// Assert.Throws wants this exact type, so a FormatException escaping from the Base64 decoding
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("")]
    public void A_signature_that_is_not_base64_is_not_trusted(string signature)
    {
        var content = Document(2, new Hashtable { ["k"] = 1.0 });
        content["Signature"] = signature;
        WriteDocument(content);

        Assert.Throws<InvalidSignatureException>(() => Reloaded());
    }

    [Fact]
    public void The_order_of_members_in_the_file_does_not_change_the_signature()
    {
        var forward = Document(2, new Hashtable { ["a"] = 1.0, ["b"] = "x" });
        var backward = new Hashtable { ["b"] = "x", ["a"] = 1.0 };
        var other = Document(2, backward);

        Assert.Equal(SignedSaveFile.ComputeSignature(Host.Engine.Services, forward, s_salts), SignedSaveFile.ComputeSignature(Host.Engine.Services, other, s_salts));
    }

    /// <summary>
    /// These cultures differ in what could leak into the hash input: German writes a decimal comma,
    /// Swedish sorts ä after z, and Turkish has its own casing of i.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    [InlineData("tr-TR")]
    public void Switching_the_device_culture_leaves_the_file_valid(string culture)
    {
        var file = NewFile();
        file.Save("Istanbul", -5);
        file.Save("ıi", 0.1f);
        file.Save("zebra", 1234567.25);
        file.Save("Äpfel", "x");
        file.Save();

        var read = WithCulture(culture, () => Reloaded());

        Assert.True(read.IsTrusted);
        Assert.Equal(-5, read.Load("Istanbul", 0));
        Assert.Equal(0.1f, read.Load("ıi", 0f));
    }

    [Theory]
    [InlineData("de-DE", true)]
    [InlineData("sv-SE", true)]
    [InlineData("tr-TR", false)]
    public void A_file_signed_the_old_culture_dependent_way_is_accepted_once_and_signed_again(string culture, bool cultureNumbers)
    {
        var content = Document(2, new Hashtable { ["b"] = -5.0, ["B"] = 0.10000000149011612, ["ä"] = "x" });
        WithCulture(culture, () =>
        {
            // Rebuilds the older input with keys sorted by the current culture. With
            // cultureNumbers false only the sorting depends on the culture and numbers stay
            // invariant, so 0.1 keeps its point.
            var old = SignedSaveFile.PrepareHashInput(Host.Engine.Services, content, s_salts, StringComparer.Create(CultureInfo.CurrentCulture, false),
                cultureNumbers ? CultureInfo.CurrentCulture : CultureInfo.InvariantCulture);
            content["Signature"] = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(old)));
            WriteDocument(content);
            Assert.True(Reloaded().IsTrusted);
            // WithCulture needs a result; the value is not used.
            return 0;
        });

        // German and Swedish inputs held a decimal comma, which en-US formatting does not produce,
        // so this load depends on the signature the first load wrote back.
        var afterwards = WithCulture("en-US", () => Reloaded());

        Assert.True(afterwards.IsTrusted);
        Assert.Equal(-5, afterwards.Load("b", 0));
    }

    [Fact]
    public void A_version_1_file_that_verifies_is_accepted_and_rewritten_as_version_2()
    {
        var content = Document(1, new Hashtable { ["k"] = 3.0 });
        content["Signature"] = Convert.ToBase64String(SignedSaveFile.ComputeSignature(Host.Engine.Services, content, s_salts)!);
        WriteDocument(content);

        var read = Reloaded();

        Assert.True(read.IsTrusted);
        Assert.Equal(2, read.Version);
        // A second object reads what the first load left on disk.
        Assert.Equal(2, Reloaded().Version);
    }

    [Fact]
    public void A_version_1_file_holding_a_number_with_a_wrong_signature_is_refused()
    {
        var content = Document(1, new Hashtable { ["coins"] = 99999.0 });
        // Has the length of a real digest, so it decodes properly and is refused for its value
        // alone.
        content["Signature"] = Convert.ToBase64String(new byte[32]);
        WriteDocument(content);

        // Kept in a variable so that the object can be inspected after Load throws: nothing from
        // the refused document may stay in it.
        var file = NewFile();
        Assert.Throws<InvalidSignatureException>(file.Load);
        Assert.False(file.IsTrusted);
        Assert.False(file.ContainsKey("coins"));
    }

    /// <summary>
    /// JSON has no notation for these values. The entry is dropped with an error that names its
    /// key, and the other entries are still saved and signed.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_is_not_finite_is_refused_and_the_file_stays_readable(float value)
    {
        var file = NewFile();
        file.Save("good", 1);
        file.Save("bad", value);
        file.Save();

        Assert.False(file.ContainsKey("bad"));
        Assert.Contains(Logs.Of(Engine.LogType.Error), m => m.Contains("'bad'", StringComparison.Ordinal));
        Assert.Equal(1, Reloaded().Load("good", 0));
    }

    [Fact]
    public void Text_that_is_not_a_json_object_loads_as_an_empty_untrusted_file()
    {
        // Valid JSON, but an array. Unlike a wrong signature this raises no exception.
        File.WriteAllText(FilePath, "[1, 2]");

        var file = Reloaded();

        Assert.False(file.IsTrusted);
        Assert.False(file.ContainsKey("k"));
    }

    [Fact]
    public void A_kill_between_the_temporary_write_and_the_replace_leaves_the_old_file_readable()
    {
        var file = NewFile();
        file.Save("k", "old");
        file.Save();
        file.Save("k", "new");
        // Set only after the first save, so that the old file reaches its place normally. The hook
        // runs once the temporary file is written and before it replaces the real one.
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, (_, _) => throw new SimulatedKill());

        Assert.Throws<SimulatedKill>(() => file.Save());
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, null);

        Assert.True(File.Exists(FilePath + ".tmp"));
        var read = Reloaded();
        Assert.True(read.IsTrusted);
        Assert.Equal("old", read.Load("k", ""));
        // The load also clears away the temporary file that the interrupted save left behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_kill_halfway_through_the_temporary_write_leaves_the_old_file_readable()
    {
        var file = NewFile();
        file.Save("k", "old");
        file.Save();
        file.Save("k", "new");
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, (_, stream) =>
        {
            // Cuts the temporary file to half its length, as if the process had died while writing
            // it.
            stream.SetLength(stream.Length / 2);
            throw new SimulatedKill();
        });

        Assert.Throws<SimulatedKill>(() => file.Save());
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, null);

        Assert.Equal("old", Reloaded().Load("k", ""));
    }

    [Fact]
    public void Removing_a_key_the_file_does_not_hold_raises_no_event()
    {
        var file = NewFile();
        var removed = new List<string>();
        file.KeyRemoved += (_, key) => removed.Add(key);
        file.Save("k", 1);

        file.Remove("missing");
        file.Remove("k");

        Assert.Equal(new[] { "k" }, removed);
    }

    /// <summary>
    /// The JSON round trip gives the outer document the types a parser yields, for example a double
    /// for the version. Signature is present only if the file already exists on disk and holds one.
    /// </summary>
    internal static Hashtable DocumentOf(SignedSaveFile file)
    {
        // The document as a reader sees it: what the file object would write now.
        var content = new Hashtable { ["Signed"] = new Hashtable { ["Version"] = (double)file.Version, ["Data"] = file.CopyData() } };
        var text = TovelJson.JSONEncode(content)!;
        var read = (Hashtable)TovelJson.JSONDecode(text)!;
        if (File.Exists(file.FilePath))
        {
            var disk = TovelJson.JSONDecode(File.ReadAllText(file.FilePath).TrimStart('\uFEFF')) as Hashtable;
            if (disk?["Signature"] is string signature) read["Signature"] = signature;
        }
        ((Hashtable)((Hashtable)read["Signed"]!)["Data"]!).Clear();
        // Puts the values back as the file object holds them, so the hash input is built from
        // those and not from their decoded JSON form.
        foreach (DictionaryEntry entry in file.CopyData()) ((Hashtable)((Hashtable)read["Signed"]!)["Data"]!)[entry.Key] = entry.Value;
        return read;
    }

    /// <summary>
    /// The version is stored as a double because that is what decoding JSON yields. There is no
    /// Signature yet; callers add one where they need it.
    /// </summary>
    private static Hashtable Document(int version, Hashtable data) =>
        new() { ["Signed"] = new Hashtable { ["Version"] = (double)version, ["Data"] = data } };

    /// <summary>
    /// The mark is written as part of the text and the encoding is told not to emit its own, so the
    /// file starts with exactly one.
    /// </summary>
    private void WriteDocument(Hashtable content) =>
        File.WriteAllText(FilePath, "\uFEFF" + TovelJson.JSONEncode(content), new UTF8Encoding(false));

    /// <summary>
    /// Restores the previous culture even when an assertion inside the action throws, so later code
    /// on this thread is not affected.
    /// </summary>
    private static T WithCulture<T>(string name, Func<T> action)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}

/// <summary>
/// A type of its own, so that an ordinary I/O error from the save cannot satisfy the tests that
/// expect the kill.
/// </summary>
public sealed class SimulatedKill : Exception
{
}
