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

    public static void SetValue(Engine.Engine engine, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(key);
        engine.Preferences.SetString(GetHashString(engine, key), Encrypt(engine, key.Length.ToString(CultureInfo.InvariantCulture) + (value ?? string.Empty) + DeviceIdentifier.In(engine).Value));
    }

    /// <summary>The value, or nothing when none is stored.</summary>
    /// <exception cref="FormatException">The stored text is not Base64.</exception>
    /// <exception cref="Org.BouncyCastle.Crypto.CryptoException">The stored text does not decipher.</exception>
    public static string? GetValue(Engine.Engine engine, string key)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(key);
        var store = engine.Preferences;
        var name = GetHashString(engine, key);
        if (!store.HasKey(name)) return null;
        var plaintext = Decrypt(engine, store.GetString(name, string.Empty));
        var prefix = key.Length.ToString(CultureInfo.InvariantCulture).Length;
        var suffix = DeviceIdentifier.In(engine).Value.Length;
        if (plaintext.Length < prefix + suffix) throw new FormatException($"The stored value of '{key}' is too short to hold a value.");
        return plaintext.Substring(prefix, plaintext.Length - prefix - suffix);
    }

    public static void RemoveKey(Engine.Engine engine, string key)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var name = GetHashString(engine, key ?? throw new ArgumentNullException(nameof(key)));
        if (engine.Preferences.HasKey(name)) engine.Preferences.DeleteKey(name);
    }

    /// <summary>The preference name of a key: 40 upper-case hexadecimal digits.</summary>
    public static string GetHashString(Engine.Engine engine, string input) => Convert.ToHexString(GetHash(engine, input));

    public static byte[] GetHash(Engine.Engine engine, string input)
    {
        var secrets = SavingSecrets.In(engine.Services);
        return SHA1.HashData(Encoding.UTF8.GetBytes(secrets.PreferenceNamePrefix + DeviceIdentifier.In(engine).Value + input + secrets.PreferenceNameSuffix));
    }

    public static string Encrypt(Engine.Engine engine, string text) => Convert.ToBase64String(EncryptToByteArray(engine, text));

    public static string Decrypt(Engine.Engine engine, string text) => DecryptByteArray(engine, Convert.FromBase64String(text));

    public static byte[] EncryptToByteArray(Engine.Engine engine, string text) => LegacyCipher.Encrypt(s_plaintextEncoding.GetBytes(text), DeviceIdentifier.In(engine).Value);

    public static string DecryptByteArray(Engine.Engine engine, byte[] bytes) => s_plaintextEncoding.GetString(LegacyCipher.Decrypt(bytes, DeviceIdentifier.In(engine).Value));
}
