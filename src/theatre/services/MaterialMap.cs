/*
 * Keeps two lists in step, source materials and their copies, so a lookup by index works both
 * ways: GetReplacement goes from source to copy, GetOriginal back. The setters remember the latest
 * value per property and write it to the copies that exist. GetReplacement replays the remembered
 * values onto each new copy, so setters and replacements may come in either order. Dispose
 * destroys the copies and leaves the sources alone.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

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
        // MaterialsService.GetMap applies the same fallback when it looks a group up; if the two
        // differed, a call without an id would not find its map and would make another each time.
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
        // This call takes a name, so the stored id is turned back into one; w is filled with 0, as
        // in SetVector.
        foreach (var (id, value) in _setVectors) copy.SetVector(ShaderLibrary.PropertyName(id), new Vector4(value, 0f));
        _replacements.Add(copy);
        return copy;
    }

    /// <summary>
    /// A material that is not one of this map's copies comes back unchanged, so a second restore
    /// changes nothing.
    /// </summary>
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
            // Setting 0.5 twice returns here the second time, as the first call already wrote it
            // to the copies.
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

    /// <summary>
    /// Replaces the entry with the same property id or adds one, so each property is replayed once,
    /// with its latest value.
    /// </summary>
    private static int Store<T>(List<(int Id, T Value)> list, string propertyName, T value)
    {
        var id = ShaderLibrary.PropertyToID(propertyName);
        var index = list.FindIndex(e => e.Id == id);
        if (index >= 0) list[index] = (id, value);
        else list.Add((id, value));
        return id;
    }
}
