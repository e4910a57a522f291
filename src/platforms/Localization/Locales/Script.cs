using Tovel.Engine;
using Alpha4Code = Tovel.Localization.ScriptCodes.ISO15924.Alpha4;

namespace Tovel.Localization;

/// <summary>A writing system by its ISO 15924 code, with its English name.</summary>
public struct Script : IEquatable<Script>
{
    [SerializeField] private string _name;
    [SerializeField] private Alpha4Code _alpha4;

    public Script(Alpha4Code alpha4, string? name)
    {
        _alpha4 = alpha4;
        _name = name ?? string.Empty;
    }

    public readonly string Name => _name ?? string.Empty;

    public readonly Alpha4Code Alpha4 => _alpha4;

    public readonly bool IsEmpty => _alpha4 == Alpha4Code.None;

    /// <summary>The subtag with its first letter in capitals (Hans, Latn); none when empty.</summary>
    public readonly string? GetTag()
    {
        if (_alpha4 == Alpha4Code.None) return null;
        var code = _alpha4.ToString();
        return code[..1] + code[1..].ToLowerInvariant();
    }

    public readonly bool Equals(Script other) => _alpha4 == other._alpha4;

    public override readonly bool Equals(object? obj) => obj is Script other && Equals(other);

    public override readonly int GetHashCode() => (int)_alpha4;

    public override readonly string ToString() => $"{nameof(Script)} (Alpha4={_alpha4}, Name=\"{Name}\")";
}
