using System.Security.Cryptography;
using System.Text;

namespace Tovel.Configurations.DataServer;

/// <summary>
/// Checks the RSA signature of a payload: the configuration's JSON text, a NUL character and the Base64 signature
/// (PKCS#1 v1.5 over SHA-256 of the text's UTF-8 bytes).
/// </summary>
public sealed class PayloadVerifier : IDisposable
{
    /// <summary>The public key this build trusts by default (RSA, 2048 bits, in the XML key-value form).</summary>
    public const string BuiltInPublicKey =
        "<RSAKeyValue><Modulus>vi2G4TDRr8aPPQIjShmdargMXp0DeSp+L94lbdUpgaM4RuVmQeZeK45V4mAaTZ7jC9zf0UK1xKMBte/P1fuH0VQ7ZOxdE0dqGuVSednjRFODmO7sZm1X7pLfIDjN2Ci7kzruR8QcUS8ZDSEiRP7ToGfl9NSBYTSMR3VFTsDoTxe7IAmNp9QABNLMU6i0GvIf1fgnXIghuXfe4i+1HTcwiMOl0uClyJvmjyi8K4MDX5fcOxyTyCSK1A2KqHmvLglaw16KDP2gTaSiS6t6Q0o2LQpGiKI0VLVWV7WX96Rx8LpAuf5khUUlDb9xWv4bAJAo9MpltzKRZKAr8cMOkXprIQ==</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>";

    private readonly RSA _rsa;

    public PayloadVerifier(string publicKeyXml)
    {
        ArgumentException.ThrowIfNullOrEmpty(publicKeyXml);
        _rsa = RSA.Create();
        _rsa.FromXmlString(publicKeyXml);
    }

    /// <summary>The JSON part of a payload: the text before its first NUL character.</summary>
    public static string JsonPart(string payload)
    {
        var end = payload.IndexOf('\0', StringComparison.Ordinal);
        return end < 0 ? payload : payload[..end];
    }

    /// <summary>Whether the payload is well formed and its signature verifies; a damaged signature counts as unverified.</summary>
    public bool Verify(string payload, out bool wellFormed)
    {
        wellFormed = false;
        var parts = payload.Split('\0');
        if (parts.Length != 2) return false;
        wellFormed = true;
        byte[] signature;
        try
        {
            signature = Convert.FromBase64String(parts[1]);
        }
        catch (FormatException)
        {
            return false;
        }
        try
        {
            return _rsa.VerifyData(Encoding.UTF8.GetBytes(parts[0]), signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    public void Dispose() => _rsa.Dispose();
}
