/*
 * Checks that values kept through EncryptedPlayerPrefs have a fixed stored form: a hashed
 * preference name and a base64 RC2 ciphertext. The constructor sets the device identifier before
 * each test, because the cipher key and IV are cut from it and the known ciphertext matches no
 * other identifier. One test plants the stored text and reads it, the next writes the value and
 * compares the text, so the two directions are pinned separately and cannot drift together
 * unnoticed.
 */
using Tovel.Engine;

namespace Tovel.Saving.Tests.Legacy;

public sealed class EncryptedPlayerPrefsTests : SavingTest
{
    /// <summary>
    /// Its nineteen characters also end the known plaintext, which is "12", the value "abc" and
    /// then this whole text.
    /// </summary>
    private const string Device = "0123456789abcdefXYZ";

    // Made independently with the platform's own RC2 (80-bit key "0123456789", 80 effective bits, IV "9abcdefX",
    // CBC, PKCS#7) over the plaintext "12abc0123456789abcdefXYZ".
    private const string KnownCiphertext = "dVJKV9VIJ63oIOuGONsOanpLEK7FCYseTfH8tarO1Fs=";

    public EncryptedPlayerPrefsTests() => DeviceIdentifier.In(Host.Engine).Override = Device;

    [Fact]
    public void The_stored_text_of_a_known_key_and_device_decodes_to_the_expected_value()
    {
        Engine.Engine.Current.Preferences.SetString(EncryptedPlayerPrefs.GetHashString(Host.Engine, "twelve.chars"), KnownCiphertext);

        // The result is just "abc", so the leading "12" and the trailing identifier are taken off
        // after decryption.
        Assert.Equal("abc", EncryptedPlayerPrefs.GetValue(Host.Engine, "twelve.chars"));
    }

    [Fact]
    public void Writing_a_value_gives_the_same_stored_text_under_the_preference_name()
    {
        EncryptedPlayerPrefs.SetValue(Host.Engine, "twelve.chars", "abc");

        var name = EncryptedPlayerPrefs.GetHashString(Host.Engine, "twelve.chars");
        // Forty hex digits stand for a hash of twenty bytes.
        Assert.Matches("^[0-9A-F]{40}$", name);
        Assert.Equal(KnownCiphertext, Engine.Engine.Current.Preferences.GetString(name, ""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Grüße, 子供")]
    public void A_value_reads_back_unchanged(string value)
    {
        EncryptedPlayerPrefs.SetValue(Host.Engine, "k", value);

        Assert.Equal(value, EncryptedPlayerPrefs.GetValue(Host.Engine, "k"));
    }

    [Fact]
    public void Keys_differing_only_in_case_have_different_names_and_a_missing_key_reads_nothing()
    {
        Assert.NotEqual(EncryptedPlayerPrefs.GetHashString(Host.Engine, "key"), EncryptedPlayerPrefs.GetHashString(Host.Engine, "Key"));
        Assert.Null(EncryptedPlayerPrefs.GetValue(Host.Engine, "never.written"));
    }

    [Fact]
    public void Another_device_cannot_read_the_value()
    {
        EncryptedPlayerPrefs.SetValue(Host.Engine, "k", "v");

        // The same store is now read under another identifier; the result must be null, not
        // garbled text or an exception.
        DeviceIdentifier.In(Host.Engine).Override = "another-device-id";

        Assert.Null(EncryptedPlayerPrefs.GetValue(Host.Engine, "k"));
    }

    [Fact]
    public void Removing_a_key_deletes_its_preference()
    {
        EncryptedPlayerPrefs.SetValue(Host.Engine, "k", "v");

        EncryptedPlayerPrefs.RemoveKey(Host.Engine, "k");

        Assert.Null(EncryptedPlayerPrefs.GetValue(Host.Engine, "k"));
    }

    [Fact]
    public void The_cipher_key_and_iv_follow_the_written_down_rule()
    {
        // Characters 0 to 9 become the key and characters 9 to 16 the IV, so the "9" is used in
        // both.
        var (key, iv) = LegacyCipher.KeyAndIv(Device);

        Assert.Equal("0123456789"u8.ToArray(), key);
        Assert.Equal("9abcdefX"u8.ToArray(), iv);
        Assert.Throws<ArgumentException>(() => LegacyCipher.KeyAndIv("short"));
    }
}
