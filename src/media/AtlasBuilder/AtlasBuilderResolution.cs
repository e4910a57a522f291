using System.Globalization;
using Tovel.Engine;

namespace Tovel.Media;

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
