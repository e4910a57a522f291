using Tovel.Engine;
using Alpha2Code = Tovel.Localization.LanguageCodes.ISO6391.Alpha2;
using Alpha3BCode = Tovel.Localization.LanguageCodes.ISO6392.Alpha3B;
using Alpha3TCode = Tovel.Localization.LanguageCodes.ISO6392.Alpha3T;

namespace Tovel.Localization;

/// <summary>A language by its ISO 639 codes, with its English name.</summary>
public struct Language : IEquatable<Language>
{
    [SerializeField] private string _name;
    [SerializeField] private Alpha2Code _alpha2;
    [SerializeField] private Alpha3BCode _alpha3B;
    [SerializeField] private Alpha3TCode _alpha3T;

    public Language(Alpha2Code alpha2, Alpha3BCode alpha3B, Alpha3TCode alpha3T, string? name)
    {
        if (alpha2 == Alpha2Code.None && alpha3B == Alpha3BCode.None && alpha3T == Alpha3TCode.None)
        {
            throw new ArgumentException("A language needs at least one code.");
        }
        _alpha2 = alpha2;
        _alpha3B = alpha3B;
        _alpha3T = alpha3T;
        _name = name ?? string.Empty;
    }

    public readonly string Name => _name ?? string.Empty;

    public readonly Alpha2Code Alpha2 => _alpha2;

    public readonly Alpha3BCode Alpha3B => _alpha3B;

    public readonly Alpha3TCode Alpha3T => _alpha3T;

    public readonly bool IsEmpty => _alpha2 == Alpha2Code.None && _alpha3B == Alpha3BCode.None && _alpha3T == Alpha3TCode.None;

    /// <summary>The subtag: the two-letter code, else a three-letter one, in lower case; none for an empty language.</summary>
    public readonly string? GetTag()
    {
        if (_alpha2 != Alpha2Code.None) return _alpha2.ToString().ToLowerInvariant();
        if (_alpha3B != Alpha3BCode.None) return _alpha3B.ToString().ToLowerInvariant();
        if (_alpha3T != Alpha3TCode.None) return _alpha3T.ToString().ToLowerInvariant();
        return null;
    }

    /// <summary>
    /// True when any code this language carries equals the same code of <paramref name="other"/>. The left side decides,
    /// so a language known only by its two-letter code equals every table entry with that code.
    /// </summary>
    public readonly bool Equals(Language other)
    {
        if (IsEmpty) return other.IsEmpty;
        return (_alpha2 != Alpha2Code.None && _alpha2 == other._alpha2)
            || (_alpha3B != Alpha3BCode.None && _alpha3B == other._alpha3B)
            || (_alpha3T != Alpha3TCode.None && _alpha3T == other._alpha3T);
    }

    public override readonly bool Equals(object? obj) => obj is Language other && Equals(other);

    // Equality depends on which codes the left side carries, so no hash could agree with it beyond this.
    public override readonly int GetHashCode() => 0;

    public override readonly string ToString() =>
        $"{nameof(Language)} (Alpha2={_alpha2}, Alpha3B={_alpha3B}, Alpha3T={_alpha3T}, Name=\"{Name}\")";
}
