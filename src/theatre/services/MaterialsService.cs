/*
 * Finds or makes the MaterialMap for a shader and id, then swaps renderers' shared materials
 * through it or passes property values to it. Replace, Restore and the setters all go through
 * GetMap, so a value set before the first replacement is kept by the map and reaches copies made
 * later. Restore must be given the same shader and id as Replace, because only that map knows the
 * copy's source.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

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

    /// <summary>
    /// When groups are stacked, restore them in reverse order. If A turns M into A1 and B turns A1
    /// into B1, restoring A first does nothing, since A does not know B1; restoring B then gives
    /// A1, not M.
    /// </summary>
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
        // Restore can reach this too; an unknown group gets an empty map, which hands materials
        // back unchanged.
        var made = new MaterialMap(shaderName, id);
        _maps.Add(made);
        return made;
    }

    private static void Replace(Renderer? renderer, MaterialMap map)
    {
        // Skips a null renderer and one with no shared material, so lists may have gaps.
        if (renderer?.SharedMaterial is not { } material) return;
        renderer.SharedMaterial = map.GetReplacement(material);
    }

    private static void Restore(Renderer? renderer, MaterialMap map)
    {
        if (renderer?.SharedMaterial is not { } material) return;
        renderer.SharedMaterial = map.GetOriginal(material);
    }
}
