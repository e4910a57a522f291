using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>A file as the server lists it: its hash and date, compared and carried as opaque text.</summary>
public class ManifestData
{
    public const string HashKey = "hash";
    public const string DateKey = "date";

    public string Hash { get; set; } = string.Empty;

    public string Date { get; set; } = string.Empty;

    /// <summary>The entry's members, every value as text; empty texts left out.</summary>
    public virtual Dictionary<string, string> ToTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Hash.Length > 0) table[HashKey] = Hash;
        if (Date.Length > 0) table[DateKey] = Date;
        return table;
    }

    /// <summary>Sets each field whose key is present; other members are ignored.</summary>
    public virtual void Fill(IDictionary members)
    {
        if (members[HashKey] is { } hash) Hash = Text(hash);
        if (members[DateKey] is { } date) Date = Text(date);
    }

    protected static string Text(object value) => value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value.ToString() ?? string.Empty;

    /// <summary>Equal when both are absent, or both present with the same hash.</summary>
    public static bool operator ==(ManifestData? a, ManifestData? b) => a is null ? b is null : b is not null && string.Equals(a.Hash, b.Hash, StringComparison.Ordinal);

    public static bool operator !=(ManifestData? a, ManifestData? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => "[ManifestData" + Environment.NewLine + string.Join(Environment.NewLine, ToTable().Select(static m => "  " + m.Key + " = " + m.Value)) + Environment.NewLine + "]";
}
