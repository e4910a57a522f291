using System.Globalization;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A scale at which pictures are built, with its page size and dicing size; larger scales order first.</summary>
public abstract class AssetResolution : IComparable<AssetResolution>
{
    public const int DefaultTextureMaximumSize = 1024;
    public const int DefaultDicingSize = 64;

    [SerializeField]
    private float _scale = 1f;

    [SerializeField]
    private int _maxAtlasSize = DefaultTextureMaximumSize;

    [SerializeField]
    private int _dicingSize = DefaultDicingSize;

    [SerializeField]
    private bool _isEnabled = true;

    /// <summary>A scale of 0 or less is ignored.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (value > 0f) _scale = value;
        }
    }

    public int MaxAtlasSize
    {
        get => _maxAtlasSize;
        set => _maxAtlasSize = value;
    }

    /// <summary>A dicing size of 1 or less is ignored.</summary>
    public int DicingSize
    {
        get => _dicingSize;
        set
        {
            if (value > 1) _dicingSize = value;
        }
    }

    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    public int CompareTo(AssetResolution? other) => other is null ? -1 : other._scale.CompareTo(_scale);

    // Resolutions are the same resolution when their scales are, but stay distinct objects in maps and sets.
    public static bool operator ==(AssetResolution? a, AssetResolution? b) =>
        a is null ? b is null : b is not null && a._scale == b._scale;

    public static bool operator !=(AssetResolution? a, AssetResolution? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => "@" + _scale.ToString(CultureInfo.InvariantCulture) + "x";
}
