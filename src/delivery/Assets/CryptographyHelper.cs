/*
 * Computes file digests with a choice of four algorithms. The public methods differ only in the
 * factory they hand to Digest, which checks the file, streams it through the algorithm and turns
 * the bytes into text.
 */
using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>File digests as lower-case hexadecimal text; empty text when the file is missing or cannot be read.</summary>
public static class CryptographyHelper
{
    public static string Md5(string file) => Digest(file, MD5.Create);

    public static string Sha1(string file) => Digest(file, SHA1.Create);

    public static string Sha256(string file) => Digest(file, SHA256.Create);

    public static string Sha512(string file) => Digest(file, SHA512.Create);

    /// <summary>A digest needs its algorithm.</summary>
    public static string Hash(string file) => throw new NotImplementedException("Name the digest: Md5, Sha1, Sha256 or Sha512.");

    private static string Digest(string file, Func<HashAlgorithm> create)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return string.Empty;
        try
        {
            // The algorithm is created only once the file is known to exist, and is disposed with
            // the stream even when reading fails. Callers must treat empty text as "no digest",
            // not as a value to compare.
            using var algorithm = create();
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(algorithm.ComputeHash(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            return string.Empty;
        }
    }
}
