using System.Collections;
using Tovel.Types;

namespace Tovel.Saving;

/// <summary>A save file whose content does not match its signature.</summary>
public sealed class InvalidSignatureException : Exception
{
    public InvalidSignatureException(byte[]? signature, byte[]? expectedSignature, string? signedData)
        : this(signature, expectedSignature, signedData, KeysOf(signedData))
    {
    }

    private InvalidSignatureException(byte[]? signature, byte[]? expectedSignature, string? signedData, IReadOnlyList<string> signedKeys)
        : base(Describe(signature, expectedSignature, signedKeys))
    {
        Signature = signature;
        ExpectedSignature = expectedSignature;
        SignedData = signedData;
        SignedKeys = signedKeys;
    }

    /// <summary>The digest computed over the file's content.</summary>
    public byte[]? Signature { get; }

    /// <summary>The digest the file claims; absent when missing or not Base64.</summary>
    public byte[]? ExpectedSignature { get; }

    /// <summary>The stored values as compact JSON, for inspection in this process only: it holds the secure values.</summary>
    public string? SignedData { get; }

    /// <summary>The names of the stored values, in ordinal order.</summary>
    public IReadOnlyList<string> SignedKeys { get; }

    // The message names the keys but not the values: it reaches logs and crash reports.
    private static string Describe(byte[]? signature, byte[]? expected, IReadOnlyList<string> keys) =>
        "Signature=\"" + ToBase64(signature) + "\", Expected=\"" + ToBase64(expected) + "\", SignedKeys=\"" + string.Join(",", keys) + "\"";

    internal static string ToBase64(byte[]? bytes) => bytes is null ? string.Empty : Convert.ToBase64String(bytes);

    private static IReadOnlyList<string> KeysOf(string? json)
    {
        if (TovelJson.JSONDecode(json) is not Hashtable table) return Array.Empty<string>();
        var keys = table.Keys.Cast<object>().Select(k => k.ToString() ?? string.Empty).ToList();
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }
}
