/*
 * Applies a replacement shader and its property values to a set of renderers, and hands the same
 * setup to props anchored in this prop's slots. OnDataLoaded collects the renderers and subscribes
 * to the slots; callers then use ApplyShader first and the value setters after it. Each setter
 * both records its value and sends it to the materials service, and OnChildAnchored replays the
 * record on the child. UnapplyShader restores the renderers, while Dispose only drops the slot
 * subscriptions.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Swaps the shader of a prop's pictures through the room's materials service and remembers every value set, so it can
/// pass the same shader and values on to the props put in its own slots. The materials are the prop's own, kept under
/// its instance, so masking one prop never moves another prop's mask.
/// </summary>
[DataName("PropClipping")]
public sealed class PropClipping : Component, IPropComponent, IShaderable, IDisposable
{
    [SerializeField] private List<Renderer?> _renderers = new();
    [SerializeField] private bool _propagateShaderToChildren;

    /// <summary>
    /// The latest value for each property name, one table per value type; setting a name again
    /// replaces its value, so a child is sent just the last one.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the slots are subscribed to and again after Dispose, which makes it the guard
    /// against subscribing twice.
    /// </summary>
    private List<IAnchorReceiver>? _slots;
    private string _shaderName = string.Empty;
    private string? _id;

    public List<Renderer?> Renderers { get => _renderers; set => _renderers = value ?? new(); }

    public bool PropagateShaderToChildren { get => _propagateShaderToChildren; set => _propagateShaderToChildren = value; }

    public string ShaderName => _shaderName;

    /// <summary>The group this prop's copies are kept under in the materials service: its own.</summary>
    public string MaterialsId => _id ??= "PropClipping#" + Owner.InstanceId;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private IMaterialsService? Materials => Owner.Engine.Services.Get<IMaterialsService>();

    public void OnDataLoaded(IPropData data)
    {
        // A list that already has entries is used as it stands; an empty one is filled from the
        // whole hierarchy, inactive objects included, so pictures switched on later are covered
        // too.
        if (_renderers.Count == 0) _renderers.AddRange((RootSceneObject ?? Owner).GetComponentsInChildren<Renderer>(includeInactive: true));
        // A second load stops here, otherwise each anchored child would be handled twice.
        if (_slots is not null) return;
        _slots = CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        foreach (var slot in _slots)
        {
            slot.PropAnchored += OnChildAnchored;
            slot.PropDetached += OnChildDetached;
        }
    }

    public void ApplyShader(string shaderName)
    {
        if (Materials is not { } materials || string.IsNullOrEmpty(shaderName)) return;
        // Recorded only once the service is found, since the value setters and the slot handlers
        // take a non-empty name to mean that a shader was applied.
        _shaderName = shaderName;
        materials.Replace(_renderers, shaderName, MaterialsId);
    }

    public void ApplyFloatToAppliedShader(string propertyName, float value)
    {
        // A value is addressed by shader name, so one that arrives before the first ApplyShader is
        // neither recorded nor sent.
        if (Materials is not { } materials || _shaderName.Length == 0) return;
        _floats[propertyName] = value;
        materials.SetFloat(_shaderName, propertyName, value, MaterialsId);
    }

    public void ApplyTextureToAppliedShader(string propertyName, Texture2D? value)
    {
        if (Materials is not { } materials || _shaderName.Length == 0) return;
        _textures[propertyName] = value;
        materials.SetTexture(_shaderName, propertyName, value, MaterialsId);
    }

    public void ApplyVectorToAppliedShader(string propertyName, Vector3 value)
    {
        if (Materials is not { } materials || _shaderName.Length == 0) return;
        _vectors[propertyName] = value;
        materials.SetVector(_shaderName, propertyName, value, MaterialsId);
    }

    /// <summary>The pictures get their own materials back; the shader's name and values are kept for the next time.</summary>
    public void UnapplyShader()
    {
        if (Materials is not { } materials || _shaderName.Length == 0) return;
        // Uses the same name and group id that Replace was given, so it concerns this prop's
        // materials alone.
        materials.Restore(_renderers, _shaderName, MaterialsId);
    }

    private void OnChildAnchored(IAnchorAttacher child)
    {
        if (!_propagateShaderToChildren || _shaderName.Length == 0 || child.GetCachedComponent<IShaderable>() is not { } shaded) return;
        // The shader must go first: a child that is itself a PropClipping drops values while its
        // shader name is empty. With a float of 0.5 recorded, the child gets the shader, then the
        // 0.5, which it records for its own slots.
        shaded.ApplyShader(_shaderName);
        foreach (var (name, value) in _floats) shaded.ApplyFloatToAppliedShader(name, value);
        foreach (var (name, value) in _vectors) shaded.ApplyVectorToAppliedShader(name, value);
        foreach (var (name, value) in _textures) shaded.ApplyTextureToAppliedShader(name, value);
        // Told last, so listeners on the child find the shader and its values already passed on.
        foreach (var told in child.GetCachedComponents<IShaderModified>()) told.OnShaderModified();
    }

    private void OnChildDetached(IAnchorAttacher child)
    {
        if (!_propagateShaderToChildren || _shaderName.Length == 0 || child.GetCachedComponent<IShaderable>() is not { } shaded) return;
        // Here the listeners are told first, while the child still has the shader.
        foreach (var told in child.GetCachedComponents<IShaderModified>()) told.OnShaderReverted();
        shaded.UnapplyShader();
    }

    public void Dispose()
    {
        // Lets OnDestroy call this again after a direct Dispose.
        if (_slots is null) return;
        foreach (var slot in _slots)
        {
            slot.PropAnchored -= OnChildAnchored;
            slot.PropDetached -= OnChildDetached;
        }
        _slots = null;
    }

    protected override void OnDestroy() => Dispose();
}
