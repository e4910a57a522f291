using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Draws renderers with another shader for a while, with values shared by every copy of a group.</summary>
public interface IMaterialsService
{
    void Replace(IReadOnlyList<Renderer?> renderers, string shaderName, string? id);

    void Replace(Renderer? renderer, string shaderName, string? id);

    void Restore(IReadOnlyList<Renderer?> renderers, string shaderName, string? id);

    void Restore(Renderer? renderer, string shaderName, string? id);

    void SetFloat(string shaderName, string propertyName, float value, string? id);

    void SetColor(string shaderName, string propertyName, Color value, string? id);

    void SetVector(string shaderName, string propertyName, Vector3 value, string? id);

    void SetTexture(string shaderName, string propertyName, Texture2D? value, string? id);
}

/// <summary>
/// The copies of source materials made for one shader and group, and the values every copy of the group carries. One
/// copy stands for each source material, so renderers sharing a material share its copy.
/// </summary>
public sealed class MaterialMap : IDisposable
{
    private readonly List<Material> _originals = new();
    private readonly List<Material> _replacements = new();
    private readonly string? _shader;
    private readonly List<(int Id, float Value)> _setFloats = new();
    private readonly List<(int Id, Color Value)> _setColors = new();
    private readonly List<(int Id, Vector3 Value)> _setVectors = new();
    private readonly List<(int Id, Texture2D? Value)> _setTextures = new();

    public MaterialMap(string shaderName, string? id)
    {
        ShaderName = shaderName ?? throw new ArgumentNullException(nameof(shaderName));
        Id = string.IsNullOrEmpty(id) ? shaderName : id;
        _shader = ShaderLibrary.Find(shaderName);
        if (_shader is null) Log.Warning($"No shader is named '{shaderName}'; its copies keep their source's shader.");
    }

    public string ShaderName { get; }

    public string Id { get; }

    public Material GetReplacement(Material source)
    {
        // A renderer replaced twice keeps its one copy, so one restore still gives its own material back.
        if (_replacements.Contains(source)) return source;
        var index = _originals.IndexOf(source);
        if (index >= 0) return _replacements[index];
        _originals.Add(source);
        var copy = new Material(source);
        if (_shader is not null) copy.Shader = _shader;
        foreach (var (id, value) in _setFloats) copy.SetFloat(id, value);
        foreach (var (id, value) in _setColors) copy.SetColor(id, value);
        foreach (var (id, value) in _setTextures) copy.SetTexture(id, value);
        foreach (var (id, value) in _setVectors) copy.SetVector(ShaderLibrary.PropertyName(id), new Vector4(value, 0f));
        _replacements.Add(copy);
        return copy;
    }

    public Material GetOriginal(Material material)
    {
        var index = _replacements.IndexOf(material);
        return index >= 0 ? _originals[index] : material;
    }

    public void SetFloat(string propertyName, float value)
    {
        var id = ShaderLibrary.PropertyToID(propertyName);
        var index = _setFloats.FindIndex(e => e.Id == id);
        if (index >= 0)
        {
            if (MathF.Abs(_setFloats[index].Value - value) < float.Epsilon) return;
            _setFloats[index] = (id, value);
        }
        else _setFloats.Add((id, value));
        foreach (var copy in _replacements) copy.SetFloat(id, value);
    }

    public void SetColor(string propertyName, Color value)
    {
        var id = Store(_setColors, propertyName, value);
        foreach (var copy in _replacements) copy.SetColor(id, value);
    }

    public void SetVector(string propertyName, Vector3 value)
    {
        Store(_setVectors, propertyName, value);
        foreach (var copy in _replacements) copy.SetVector(propertyName, new Vector4(value, 0f));
    }

    public void SetTexture(string propertyName, Texture2D? value)
    {
        var id = Store(_setTextures, propertyName, value);
        foreach (var copy in _replacements) copy.SetTexture(id, value);
    }

    public void Dispose()
    {
        foreach (var copy in _replacements)
        {
            if (!copy.IsDestroyed) SceneObject.Destroy(copy);
        }
    }

    private static int Store<T>(List<(int Id, T Value)> list, string propertyName, T value)
    {
        var id = ShaderLibrary.PropertyToID(propertyName);
        var index = list.FindIndex(e => e.Id == id);
        if (index >= 0) list[index] = (id, value);
        else list.Add((id, value));
        return id;
    }
}

/// <summary>The room's material copies, grouped by shader and id; all of them are destroyed with the room.</summary>
public sealed class MaterialsService : IMaterialsService, IDisposable
{
    private readonly List<MaterialMap> _maps = new();

    public IReadOnlyList<MaterialMap> Maps => _maps;

    public void Replace(IReadOnlyList<Renderer?> renderers, string shaderName, string? id)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var map = GetMap(shaderName, id);
        for (var i = renderers.Count - 1; i >= 0; i--) Replace(renderers[i], map);
    }

    public void Replace(Renderer? renderer, string shaderName, string? id) => Replace(renderer, GetMap(shaderName, id));

    public void Restore(IReadOnlyList<Renderer?> renderers, string shaderName, string? id)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var map = GetMap(shaderName, id);
        for (var i = renderers.Count - 1; i >= 0; i--) Restore(renderers[i], map);
    }

    public void Restore(Renderer? renderer, string shaderName, string? id) => Restore(renderer, GetMap(shaderName, id));

    public void SetFloat(string shaderName, string propertyName, float value, string? id) => GetMap(shaderName, id).SetFloat(propertyName, value);

    public void SetColor(string shaderName, string propertyName, Color value, string? id) => GetMap(shaderName, id).SetColor(propertyName, value);

    public void SetVector(string shaderName, string propertyName, Vector3 value, string? id) => GetMap(shaderName, id).SetVector(propertyName, value);

    public void SetTexture(string shaderName, string propertyName, Texture2D? value, string? id) => GetMap(shaderName, id).SetTexture(propertyName, value);

    public void Dispose()
    {
        foreach (var map in _maps) map.Dispose();
    }

    private MaterialMap GetMap(string shaderName, string? id)
    {
        var groupId = string.IsNullOrEmpty(id) ? shaderName : id;
        foreach (var map in _maps)
        {
            if (string.Equals(map.ShaderName, shaderName, StringComparison.Ordinal) && string.Equals(map.Id, groupId, StringComparison.Ordinal)) return map;
        }
        var made = new MaterialMap(shaderName, id);
        _maps.Add(made);
        return made;
    }

    private static void Replace(Renderer? renderer, MaterialMap map)
    {
        if (renderer?.SharedMaterial is not { } material) return;
        renderer.SharedMaterial = map.GetReplacement(material);
    }

    private static void Restore(Renderer? renderer, MaterialMap map)
    {
        if (renderer?.SharedMaterial is not { } material) return;
        renderer.SharedMaterial = map.GetOriginal(material);
    }
}
