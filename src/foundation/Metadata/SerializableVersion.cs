using System.Globalization;
using Tovel.Engine;

namespace Tovel.Metadata;

/// <summary>A version text as stored in assets, with a marker for the head of the development line.</summary>
public sealed class SerializableVersion
{
    public const string DevSuffix = "-dev";

    [SerializeField] private bool _isDev;
    [SerializeField] private string _value = string.Empty;

    public SerializableVersion()
    {
    }

    public SerializableVersion(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        _value = version.ToString();
    }

    public bool IsDev
    {
        get => _isDev;
        set => _isDev = value;
    }

    public string Value => _value;

    public static implicit operator SerializableVersion(Version version) => new(version);

    public static implicit operator Version?(SerializableVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return version._value.Length == 0 ? null : Version.Parse(version._value);
    }

    public static implicit operator string(SerializableVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return version.ToString();
    }

    public override string ToString() => _isDev ? _value + DevSuffix : _value;

    /// <summary>
    /// Reads a version out of a build text: the text is split at "_" and "-", whole numbers become "n.00", and the last
    /// part made only of digits and points wins; anything that is no version reads as 0.0.
    /// </summary>
    public static SerializableVersion Parse(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var parts = value.Split('_', '-');
        var candidate = parts[0];
        if (parts.Length >= 2)
        {
            foreach (var raw in parts)
            {
                var part = raw;
                if (int.TryParse(part, NumberStyles.Any, CultureInfo.InvariantCulture, out var whole) || int.TryParse(part, NumberStyles.Any, CultureInfo.CurrentCulture, out whole))
                    part = whole.ToString("0.00", CultureInfo.InvariantCulture);
                if (part.All(c => char.IsAsciiDigit(c) || c == '.')) candidate = part;
            }
        }
        var version = Version.TryParse(candidate, out var parsed) ? parsed : new Version(0, 0);
        return new SerializableVersion(version) { IsDev = value.EndsWith(DevSuffix, StringComparison.Ordinal) };
    }
}
