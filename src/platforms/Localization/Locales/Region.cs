using Tovel.Engine;
using Alpha2Code = Tovel.Localization.RegionCodes.ISO31662.Alpha2;
using Alpha3Code = Tovel.Localization.RegionCodes.ISO31662.Alpha3;
using NumericCode = Tovel.Localization.RegionCodes.Unm49.Numeric;

namespace Tovel.Localization;

/// <summary>A country by its ISO 3166 codes, or an area by its UN M.49 number, with its English name.</summary>
public struct Region : IEquatable<Region>
{
    [SerializeField] private string _name;
    [SerializeField] private Alpha2Code _alpha2;
    [SerializeField] private Alpha3Code _alpha3;
    [SerializeField] private NumericCode _numeric;

    public Region(Alpha2Code alpha2, Alpha3Code alpha3, NumericCode numeric, string? name)
    {
        _alpha2 = alpha2;
        _alpha3 = alpha3;
        _numeric = numeric;
        _name = name ?? string.Empty;
    }

    public readonly string Name => _name ?? string.Empty;

    public readonly Alpha2Code Alpha2 => _alpha2;

    public readonly Alpha3Code Alpha3 => _alpha3;

    public readonly NumericCode Numeric => _numeric;

    public readonly bool IsEmpty => _alpha2 == Alpha2Code.None && _alpha3 == Alpha3Code.None && _numeric == NumericCode.None;

    /// <summary>The subtag: the two-letter code, else the three-letter one, else the UN M.49 number; none when empty.</summary>
    public readonly string? GetTag()
    {
        if (_alpha2 != Alpha2Code.None) return _alpha2.ToString();
        if (_alpha3 != Alpha3Code.None) return _alpha3.ToString();
        if (_numeric != NumericCode.None) return _numeric.ToString().TrimStart('_');
        return null;
    }

    /// <summary>True when any code this region carries equals the same code of <paramref name="other"/> (the left side decides).</summary>
    public readonly bool Equals(Region other)
    {
        if (IsEmpty) return other.IsEmpty;
        return (_alpha2 != Alpha2Code.None && _alpha2 == other._alpha2)
            || (_alpha3 != Alpha3Code.None && _alpha3 == other._alpha3)
            || (_numeric != NumericCode.None && _numeric == other._numeric);
    }

    public override readonly bool Equals(object? obj) => obj is Region other && Equals(other);

    // Equality depends on which codes the left side carries, so no hash could agree with it beyond this.
    public override readonly int GetHashCode() => 0;

    public override readonly string ToString() =>
        $"{nameof(Region)} (Alpha2={_alpha2}, Alpha3={_alpha3}, Name=\"{Name}\", Numeric={_numeric})";
}
