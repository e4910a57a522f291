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

/// <summary>A resolution of an atlas builder: the pages built at it, and the textures and groups it takes.</summary>
public sealed class AtlasBuilderResolution : AssetResolution
{
    [SerializeField]
    private List<AtlasBuilderResolutionAtlas> _atlases = new();

    [SerializeField]
    private float _reuse;

    public List<string> Textures = new();

    public List<List<string>> TextureGroups = new();

    /// <summary>Whether the builder's panel shows this resolution unfolded.</summary>
    public bool IsFoldout;

    public List<AtlasBuilderResolutionAtlas> Atlases
    {
        get => _atlases;
        set => _atlases = value ?? new List<AtlasBuilderResolutionAtlas>();
    }

    /// <summary>0 while unmeasured (NaN).</summary>
    public float Reuse
    {
        get => float.IsNaN(_reuse) ? 0f : _reuse;
        set => _reuse = value;
    }
}

/// <summary>One built page: its size and the share of it no sprite covers.</summary>
public sealed class AtlasBuilderResolutionAtlas
{
    [SerializeField]
    private float _wastage;

    [SerializeField]
    private int _width;

    [SerializeField]
    private int _height;

    public AtlasBuilderResolutionAtlas()
    {
    }

    public AtlasBuilderResolutionAtlas(float wastage, int width, int height)
    {
        _wastage = wastage;
        _width = width;
        _height = height;
    }

    /// <summary>Percent of the page area that no sprite covers.</summary>
    public float Wastage => _wastage;

    public int Width => _width;

    public int Height => _height;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{_width} x {_height}, {_wastage:F2}% of wastage");
}
