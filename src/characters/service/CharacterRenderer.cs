using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The renderers that draw one character, its body and what it wears, and a shader swapped onto all of them and back
/// through the stage's materials service. Each character has its own replacement materials (grouped by its id), and an
/// item put on while a shader is applied is drawn with it too.
/// </summary>
public sealed class CharacterRenderer
{
    private readonly List<Renderer> _bodyRenderers = new();
    private readonly List<Renderer> _dressUpRenderers = new();
    private readonly string _characterId;
    private IDressable? _dressUpComponent;
    private readonly EngineServices _services;
    private string? _shaderName;

    /// <param name="services">Where the materials service is found: the character's engine's.</param>
    public CharacterRenderer(EngineServices services, IDressable? dressUpComponent, SceneObject? root, string? characterId)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _characterId = characterId ?? string.Empty;
        if (root is not null)
        {
            foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                if (renderer.Owner.GetComponent<IDressUpAnchor>() is null) _bodyRenderers.Add(renderer);
            }
        }
        if (dressUpComponent is null) return;
        _dressUpComponent = dressUpComponent;
        dressUpComponent.Dressed += OnDressed;
        dressUpComponent.Undressed += OnUndressed;
    }

    public string? ShaderName => _shaderName;

    /// <summary>A new list: the body's renderers, then the worn items' in the order they were put on.</summary>
    public List<Renderer> ActiveRenderers
    {
        get
        {
            var all = new List<Renderer>(_bodyRenderers.Count + _dressUpRenderers.Count);
            all.AddRange(_bodyRenderers);
            all.AddRange(_dressUpRenderers);
            return all;
        }
    }

    /// <summary>Stops following the dress-up's changes; a renderer set made anew replaces this one.</summary>
    public void Detach()
    {
        if (_dressUpComponent is null) return;
        _dressUpComponent.Dressed -= OnDressed;
        _dressUpComponent.Undressed -= OnUndressed;
        _dressUpComponent = null;
    }

    private IMaterialsService? Materials => _services.Get<IMaterialsService>();

    public void ApplyShader(string shaderName) => ApplyShader(ActiveRenderers, shaderName);

    /// <summary>Without the service or renderers nothing changes, the current shader name included.</summary>
    public void ApplyShader(IReadOnlyList<Renderer> renderers, string shaderName)
    {
        if (Materials is not { } materials || renderers.Count == 0) return;
        _shaderName = shaderName;
        materials.Replace(renderers, shaderName, _characterId);
    }

    public void SetFloatProperty(string propertyName, float value)
    {
        if (Materials is { } materials && _shaderName is { } shader) materials.SetFloat(shader, propertyName, value, _characterId);
    }

    public void SetColorProperty(string propertyName, Color value)
    {
        if (Materials is { } materials && _shaderName is { } shader) materials.SetColor(shader, propertyName, value, _characterId);
    }

    public void SetVectorProperty(string propertyName, Vector3 value)
    {
        if (Materials is { } materials && _shaderName is { } shader) materials.SetVector(shader, propertyName, value, _characterId);
    }

    public void SetTextureProperty(string propertyName, Texture2D? value)
    {
        if (Materials is { } materials && _shaderName is { } shader) materials.SetTexture(shader, propertyName, value, _characterId);
    }

    public void RestoreShader()
    {
        RestoreShader(ActiveRenderers);
        _shaderName = null;
    }

    public void RestoreShader(IReadOnlyList<Renderer> renderers)
    {
        if (Materials is not { } materials || renderers.Count == 0 || _shaderName is not { } shader) return;
        materials.Restore(renderers, shader, _characterId);
    }

    private void OnDressed(IReadOnlyList<Renderer> renderers)
    {
        var added = new List<Renderer>();
        foreach (var renderer in renderers)
        {
            if (renderer is null || _dressUpRenderers.Contains(renderer)) continue;
            _dressUpRenderers.Add(renderer);
            added.Add(renderer);
        }
        if (!string.IsNullOrEmpty(_shaderName)) ApplyShader(added, _shaderName);
    }

    private void OnUndressed(IReadOnlyList<Renderer> renderers)
    {
        var removed = new List<Renderer>();
        foreach (var renderer in renderers)
        {
            if (renderer is not null && _dressUpRenderers.Remove(renderer)) removed.Add(renderer);
        }
        RestoreShader(removed);
    }
}
