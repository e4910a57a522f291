using Tovel.Engine;

namespace Tovel.Media;

public partial class TovelSprite
{
    /// <summary>
    /// Builds or refreshes the mesh from the current sprite's data at <see cref="Resolution"/>, tints it and asks for the
    /// page material. The mesh is reused while the vertex count stays the same.
    /// </summary>
    public virtual void Build(bool checkForOriginalMaterial, bool synchronousLoad)
    {
        // A sprite index from the older form waits for its migration to a name, or the wrong sprite would show.
        if (_spriteId != -1) return;
        PreBuild();
        var data = CurrentSpriteData;
        if (_atlasData is null || data?.Vertices is null) return;
        if (_mesh is null)
        {
            _mesh = new Mesh { Name = _currentSprite };
            if (GetComponent<MeshFilter>() is { } filter) filter.Mesh = _mesh;
        }
        if (_mesh.VertexCount != data.Vertices.Length) _mesh.Clear();
        _mesh.Vertices = data.Vertices;
        _mesh.UV = data.Uvs ?? Array.Empty<System.Numerics.Vector2>();
        _mesh.Triangles = data.Indices;
        if (_useVertexColor && (_meshColors is null || _meshColors.Length != _mesh.VertexCount)) _meshColors = new Color[_mesh.VertexCount];
        UpdateColors();
        _mesh.RecalculateBounds();
        if (checkForOriginalMaterial) CheckForOriginalMaterial(synchronousLoad);
        UpdateMaterial(synchronousLoad);
    }

    /// <summary>Falls back to the atlas's first sprite for a name it does not hold, then looks up the sprite's data.</summary>
    public virtual void PreBuild()
    {
        if (_atlasData is not null && _atlasData.SpriteCount > 0 && !_atlasData.Sprites.Contains(_currentSprite)) _currentSprite = _atlasData.Sprites[0];
        CurrentSpriteData = Resolution is { } resolution && resolution.SpriteDataList.TryGetValue(_currentSprite, out var data) ? data : null;
    }

    /// <summary>Drops the mesh and the renderer's material, so the next build starts afresh.</summary>
    public virtual void Clean()
    {
        if (_mesh is not null) SceneObject.DestroyImmediate(_mesh);
        if (GetComponent<MeshFilter>() is { } filter) filter.Mesh = null;
        _mesh = null;
        _meshColors = null;
        if (MeshRenderer is { } renderer) renderer.SharedMaterial = null;
        _resolution = null;
    }

    public virtual void UpdateMaterial(bool synchronousLoad)
    {
        if (CurrentSpriteData is { } data) GetMaterialAsync(data.Material, UpdateMaterialReceived, synchronousLoad);
    }

    /// <summary>
    /// Finds the page material at a path: in the atlas's package when it came from one, else in the built-in resources,
    /// else through the sprite's addressable reference. A path equal to the last one keeps the material already found.
    /// </summary>
    protected void GetMaterialAsync(string? resourcesPath, Action<Material>? materialLoaded, bool synchronousLoad)
    {
        var bundle = _sourceBundle ?? _atlasData?.SourceBundle;
        if (bundle is not null)
        {
            _sourceBundle ??= bundle;
            if (!string.Equals(resourcesPath, CurrentMaterialPath, StringComparison.Ordinal))
            {
                CurrentMaterialPath = resourcesPath;
                if (resourcesPath is not null && bundle.LoadAsset<Material>(BundleName(resourcesPath)) is { } found)
                {
                    CurrentLoadedMaterial = found;
                    found.Shader = FindShader(found.Shader) ?? found.Shader;
                }
            }
        }
        else if (!string.Equals(resourcesPath, CurrentMaterialPath, StringComparison.Ordinal))
        {
            CurrentMaterialPath = resourcesPath;
            CurrentLoadedMaterial = string.IsNullOrEmpty(resourcesPath) ? null : Resources.Load<Material>(resourcesPath);
        }
        // The addressable load hands the material to the callback itself when it completes, so it is not told twice.
        if (CurrentLoadedMaterial is null) LoadAddressableMaterialAsync(materialLoaded, synchronousLoad);
        else materialLoaded?.Invoke(CurrentLoadedMaterial);
    }

    /// <summary>The shader of that name in the current engine's library, or null.</summary>
    protected static string? FindShader(string name) => ShaderLibrary.Find(name);

    /// <summary>
    /// Puts a page material on the renderer. A renderer holding a custom material keeps it and only takes the page's
    /// picture, so a sprite drawn with a special effect still shows the right sprite.
    /// </summary>
    protected void UpdateMaterialReceived(Material loadedMaterial)
    {
        var renderer = MeshRenderer;
        if (renderer is null || loadedMaterial is null) return;
        var held = renderer.SharedMaterial;
        if (ReferenceEquals(held, loadedMaterial)) return;
        if (held is not null && !UsingOriginalMaterial)
        {
            if (loadedMaterial.MainTexture is { } texture && !ReferenceEquals(texture, held.MainTexture)) held.MainTexture = texture;
            return;
        }
        renderer.SharedMaterial = loadedMaterial;
    }

    protected void CheckForOriginalMaterial(bool synchronousLoad)
    {
        if (CurrentLoadedMaterial is not null)
        {
            UsingOriginalMaterial = MeshRenderer is not { SharedMaterial: { } held } || ReferenceEquals(held, CurrentLoadedMaterial);
            return;
        }
        IsCurrentMaterialOriginal(result => UsingOriginalMaterial = result, synchronousLoad);
    }

    /// <summary>
    /// Answers, once the default resolution's page material is found, whether the renderer holds it. A renderer that
    /// holds no material yet counts as holding it: the page material is about to be put there.
    /// </summary>
    public virtual void IsCurrentMaterialOriginal(Action<bool> answer, bool synchronousLoad)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (_atlasData is null)
        {
            answer(true);
            return;
        }
        if (GetResolution(true) is not { } resolution || !resolution.SpriteDataList.TryGetValue(_currentSprite, out var data)) return;
        GetMaterialAsync(data.Material, material => answer(MeshRenderer is not { SharedMaterial: { } held } || ReferenceEquals(held, material)), synchronousLoad);
    }
}
