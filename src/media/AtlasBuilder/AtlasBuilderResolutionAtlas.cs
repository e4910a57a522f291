using System.Globalization;
using Tovel.Engine;

namespace Tovel.Media;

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
