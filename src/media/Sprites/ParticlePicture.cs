using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// Draws the particles of the particle renderer on its object as a sprite of an atlas (a soft puff, a crumb) instead
/// of plain squares: the sprite's shape, scaled to one unit across its longer side, and the atlas page's material.
/// An atlas or sprite that cannot be found leaves the squares, with a log line.
/// </summary>
[DataName("ParticlePicture")]
public sealed class ParticlePicture : Component
{
    [SerializeField] private TovelSpriteAtlasData? _atlasData = null;
    [SerializeField] private string _sprite = string.Empty;
    private Mesh? _mesh;

    public TovelSpriteAtlasData? AtlasData
    {
        get => _atlasData;
        set => _atlasData = value;
    }

    public string Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    protected override void Awake() => Apply();

    /// <summary>Puts the sprite on the particle renderer; false when the atlas, the sprite or its page is missing.</summary>
    public bool Apply()
    {
        if (GetComponent<ParticleSystemRenderer>() is not { } renderer) return false;
        var data = _atlasData?.GetCurrentResolutionSpriteDatas().FirstOrDefault(d => d.Name == _sprite);
        var material = data is null || string.IsNullOrEmpty(data.Material) ? null : Resources.Load<Material>(data.Material);
        if (data?.Vertices is not { Length: > 0 } vertices || material is null)
        {
            Log.Warning($"ParticlePicture: '{_sprite}' was not found in atlas '{_atlasData?.AtlasName}'; the particles are squares.");
            return false;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var centre = (min + max) / 2f;
        var across = Math.Max(max.X - min.X, max.Y - min.Y);
        if (_mesh is not null) SceneObject.DestroyImmediate(_mesh);
        _mesh = new Mesh
        {
            Name = _sprite,
            Vertices = vertices.Select(v => new Vector3((v.X - centre.X) / across, (v.Y - centre.Y) / across, 0f)).ToArray(),
            UV = data.Uvs ?? Array.Empty<Vector2>(),
            Triangles = data.Indices,
        };
        _mesh.RecalculateBounds();
        renderer.Mesh = _mesh;
        renderer.SharedMaterial = material;
        return true;
    }

    protected override void OnDestroy()
    {
        if (_mesh is not null) SceneObject.DestroyImmediate(_mesh);
        _mesh = null;
    }
}
