using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// Single texts in the preference store that cannot be read or edited there by hand: the preference name is a salted
/// SHA-1 hash of the key and the value is enciphered under a key taken from the device identifier. The save manager
/// keeps secure keys here while it holds no signed file. Values written on one device do not read on another.
/// </summary>
public static class EncryptedPlayerPrefs
{
    // Earlier builds wrote the plaintext as ASCII; UTF-8 is the same for those bytes and keeps every other character.
    private static readonly Encoding s_plaintextEncoding = new UTF8Encoding(false);

    private static PreferenceStore Store => Engine.Engine.Current.Preferences;

    public static void SetValue(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store.SetString(GetHashString(key), Encrypt(key.Length.ToString(CultureInfo.InvariantCulture) + (value ?? string.Empty) + DeviceIdentifier.Value));
    }

    /// <summary>The value, or nothing when none is stored.</summary>
    /// <exception cref="FormatException">The stored text is not Base64.</exception>
    /// <exception cref="Org.BouncyCastle.Crypto.CryptoException">The stored text does not decipher.</exception>
    public static string? GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = GetHashString(key);
        if (!Store.HasKey(name)) return null;
        var plaintext = Decrypt(Store.GetString(name, string.Empty));
        var prefix = key.Length.ToString(CultureInfo.InvariantCulture).Length;
        var suffix = DeviceIdentifier.Value.Length;
        if (plaintext.Length < prefix + suffix) throw new FormatException($"The stored value of '{key}' is too short to hold a value.");
        return plaintext.Substring(prefix, plaintext.Length - prefix - suffix);
    }

    public static void RemoveKey(string key)
    {
        var name = GetHashString(key ?? throw new ArgumentNullException(nameof(key)));
        if (Store.HasKey(name)) Store.DeleteKey(name);
    }

    /// <summary>The preference name of a key: 40 upper-case hexadecimal digits.</summary>
    public static string GetHashString(string input) => Convert.ToHexString(GetHash(input));

    public static byte[] GetHash(string input) =>
        SHA1.HashData(Encoding.UTF8.GetBytes(SavingSecrets.PreferenceNamePrefix + DeviceIdentifier.Value + input + SavingSecrets.PreferenceNameSuffix));

    public static string Encrypt(string text) => Convert.ToBase64String(EncryptToByteArray(text));

    public static string Decrypt(string text) => DecryptByteArray(Convert.FromBase64String(text));

    public static byte[] EncryptToByteArray(string text) => LegacyCipher.Encrypt(s_plaintextEncoding.GetBytes(text), DeviceIdentifier.Value);

    public static string DecryptByteArray(byte[] bytes) => s_plaintextEncoding.GetString(LegacyCipher.Decrypt(bytes, DeviceIdentifier.Value));
}
