using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Saving;

public sealed partial class SignedSaveFile
{
    /// <summary>Which hash input a file's signature matched.</summary>
    internal enum SignatureMatch
    {
        None,
        Current,
        /// <summary>The culture-dependent input of earlier builds; the file is accepted once and signed again.</summary>
        Legacy,
    }

    /// <summary>
    /// The text that is hashed: prefix token, version, every stored entry as key then value, the salts, suffix token.
    /// Keys are in ordinal order and numbers in the invariant culture, so the device's language never changes it.
    /// </summary>
    public static string PrepareHashInput(EngineServices services, Hashtable? content, IReadOnlyList<string?> salts) =>
        PrepareHashInput(services, content, salts, StringComparer.Ordinal, CultureInfo.InvariantCulture);

    /// <summary>The SHA-256 digest of the hash input; absent when there is no document.</summary>
    public static byte[]? ComputeSignature(EngineServices services, Hashtable? content, IReadOnlyList<string?> salts) =>
        content is null ? null : SHA256.HashData(CharacterEncoding.GetBytes(PrepareHashInput(services, content, salts)));

    internal static string PrepareHashInput(EngineServices services, Hashtable? content, IReadOnlyList<string?> salts, IComparer<string> keyOrder, CultureInfo numbers)
    {
        var secrets = SavingSecrets.In(services);
        var input = new StringBuilder(secrets.SignaturePrefix);
        if (content?[Format.Signed.Key] is Hashtable signed)
        {
            input.Append(signed.GetValue(Format.Signed.Version.Key, 0).ToString(numbers));
            if (signed[Format.Signed.Data.Key] is Hashtable data)
            {
                var keys = data.Keys.Cast<object>().Select(k => k.ToString() ?? string.Empty).ToList();
                keys.Sort(keyOrder);
                foreach (var key in keys) input.Append(key).Append(ValueText(data[key], numbers));
            }
        }
        foreach (var salt in salts)
        {
            if (!string.IsNullOrEmpty(salt)) input.Append(salt);
        }
        return input.Append(secrets.SignatureSuffix).ToString();
    }

    internal static string ValueText(object? value, CultureInfo numbers) => value switch
    {
        null => string.Empty,
        string text => text,
        bool flag => flag ? "True" : "False",
        double real => RealText(real, numbers),
        float real => RealText(real, numbers),
        IFormattable number when value.GetType().IsPrimitive => number.ToString(null, numbers),
        // Owners store no nested values; a table or list gets its JSON text, keys sorted so it is the same every time.
        _ => TovelJson.JSONEncode(value, false, true) ?? string.Empty,
    };

    /// <summary>The codec's round-trip form of a number: 15 significant digits when they read back exactly, else 17.</summary>
    private static string RealText(double value, CultureInfo numbers)
    {
        if (ReferenceEquals(numbers, CultureInfo.InvariantCulture)) return TovelJson.JSONEncode(value) ?? string.Empty;
        var text = value.ToString("G15", numbers);
        return double.TryParse(text, NumberStyles.Float, numbers, out var back) && back == value ? text : value.ToString("G17", numbers);
    }

    internal static SignatureMatch CheckSignature(EngineServices services, Hashtable read, IReadOnlyList<string?> salts)
    {
        // Without its data table a file signs nothing but the version, so its signature proves nothing about the values;
        // taken as good, it would leave no table for later saves to go into.
        if ((read[Format.Signed.Key] as Hashtable)?[Format.Signed.Data.Key] is not Hashtable) return SignatureMatch.None;
        var expected = DecodeSignature(read);
        if (expected is null) return SignatureMatch.None;
        if (Matches(expected, PrepareHashInput(services, read, salts))) return SignatureMatch.Current;
        // Earlier builds ordered the keys by the device's culture, and the save manager also wrote its numbers in it.
        var culture = CultureInfo.CurrentCulture;
        var cultureOrder = StringComparer.Create(culture, ignoreCase: false);
        if (Matches(expected, PrepareHashInput(services, read, salts, cultureOrder, culture))) return SignatureMatch.Legacy;
        if (Matches(expected, PrepareHashInput(services, read, salts, cultureOrder, CultureInfo.InvariantCulture))) return SignatureMatch.Legacy;
        return SignatureMatch.None;
    }

    private static bool Matches(byte[] expected, string input) =>
        CryptographicOperations.FixedTimeEquals(expected, SHA256.HashData(CharacterEncoding.GetBytes(input)));

    private static byte[]? DecodeSignature(Hashtable read)
    {
        if (read[Format.Signature.Key] is not string text || text.Length == 0) return null;
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
