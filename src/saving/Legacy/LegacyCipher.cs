using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Tovel.Saving;

/// <summary>
/// The cipher of the legacy preferences: RC2 in CBC mode with PKCS#7 filling, keyed from the device identifier.
/// The exact rule, kept for reading and writing alike:
/// key = UTF-8 bytes of the identifier's first 10 characters (80 bits), effective key bits = the key's length in
/// bits (80 for such a key); IV = the first 8 bytes (one RC2 block) of the UTF-8 bytes of the identifier's last 10
/// characters. The built-in cipher of some platforms refuses an IV longer than a block and ties the effective size to
/// library defaults, so the managed engine is used and the rule is spelled out here.
/// </summary>
internal static class LegacyCipher
{
    public const int KeyMaterialLength = 10;
    private const int BlockSize = 8;

    public static byte[] Encrypt(byte[] plaintext, string deviceIdentifier) => Run(true, plaintext, deviceIdentifier);

    public static byte[] Decrypt(byte[] ciphertext, string deviceIdentifier) => Run(false, ciphertext, deviceIdentifier);

    private static byte[] Run(bool encrypt, byte[] input, string deviceIdentifier)
    {
        var (key, iv) = KeyAndIv(deviceIdentifier);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RC2Engine()), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new RC2Parameters(key, key.Length * 8), iv));
        return cipher.DoFinal(input);
    }

    internal static (byte[] Key, byte[] Iv) KeyAndIv(string deviceIdentifier)
    {
        ArgumentNullException.ThrowIfNull(deviceIdentifier);
        if (deviceIdentifier.Length < KeyMaterialLength)
            throw new ArgumentException($"The device identifier must have at least {KeyMaterialLength} characters.", nameof(deviceIdentifier));
        var key = Encoding.UTF8.GetBytes(deviceIdentifier[..KeyMaterialLength]);
        var ivSource = Encoding.UTF8.GetBytes(deviceIdentifier[^KeyMaterialLength..]);
        return (key, ivSource[..BlockSize]);
    }
}
