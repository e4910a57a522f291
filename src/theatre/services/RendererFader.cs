using System.Runtime.CompilerServices;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Fades a group of renderers to partly see-through and back. While faded they show transparent copies of their
/// materials; once fully back they share their own materials again.
/// </summary>
[DataName("RendererFader")]
public sealed class RendererFader : Component, IDisposable
{
    [SerializeField] private float _duration = 0.5f;
    [SerializeField] private float _minAlpha = 0.2f;
    [SerializeField] private List<SceneObject?>? _deactivatedOnFade;
    [SerializeField] private List<Renderer?>? _renderers;
    private readonly Dictionary<Material, Material> _copies = new(ReferenceEqualityComparer.Instance);
    private float _alpha = 1f;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeTime = -1f;
    private bool _restoreWhenDone;

    public float Duration { get => _duration; set => _duration = value; }

    public float MinAlpha { get => _minAlpha; set => _minAlpha = value; }

    public List<Renderer?>? Renderers { get => _renderers; set => _renderers = value; }

    public List<SceneObject?>? DeactivatedOnFade { get => _deactivatedOnFade; set => _deactivatedOnFade = value; }

    public bool IsFading => _fadeTime >= 0f;

    public void FadeOut()
    {
        if (IsFading)
        {
            _alpha = 1f;
            RestoreMaterials();
            _fadeTime = -1f;
        }
        SetActive(_deactivatedOnFade, false);
        InstanceMaterials();
        BeginFade(_minAlpha, restoreWhenDone: false);
    }

    public void FadeIn()
    {
        _fadeTime = -1f;
        SetActive(_deactivatedOnFade, true);
        BeginFade(1f, restoreWhenDone: true);
    }

    public float GetAlpha() => _alpha;

    public void SetAlpha(float ratio)
    {
        _alpha = ratio;
        foreach (var copy in _copies.Values)
        {
            var colour = copy.Color;
            copy.Color = new Color(colour.R, colour.G, colour.B, _alpha);
        }
    }

    /// <summary>Every renderer shows its own material again; a material this fader did not make is left as it is.</summary>
    public void RestoreMaterials()
    {
        _alpha = 1f;
        if (_renderers is null) return;
        foreach (var renderer in _renderers)
        {
            if (renderer?.SharedMaterial is not { } shown) continue;
            foreach (var (source, copy) in _copies)
            {
                if (!ReferenceEquals(copy, shown)) continue;
                renderer.SharedMaterial = source;
                break;
            }
        }
    }

    /// <summary>Blending over what is behind; the queue moves past the opaque ones unless it sits on their boundary.</summary>
    public static void SetTransparent(Material material, bool isTransparent)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (isTransparent)
        {
            material.SetFloat("_SourceBlend", 5f);
            material.SetFloat("_DestinationBlend", 10f);
            if (material.RenderQueue <= 2449) material.RenderQueue = 3000;
        }
        else
        {
            material.SetFloat("_SourceBlend", 1f);
            material.SetFloat("_DestinationBlend", 0f);
            if (material.RenderQueue >= 2451) material.RenderQueue = 2000;
        }
    }

    public void Dispose()
    {
        _alpha = 1f;
        RestoreMaterials();
        foreach (var copy in _copies.Values)
        {
            if (!copy.IsDestroyed) SceneObject.Destroy(copy);
        }
        _copies.Clear();
        _renderers = null;
        _fadeTime = -1f;
    }

    /// <summary>
    /// Runs when the object is created. The renderers are gathered here when none were authored, and again at the first
    /// fade while none were found: a sprite below the object may make its renderer only after this has run.
    /// </summary>
    protected override void Awake() => _renderers ??= Gather();

    private List<Renderer?> Gather() => Owner.GetComponentsInChildren<Renderer>().Cast<Renderer?>().ToList();

    /// <summary>Runs after every frame's updates: the fade moves on.</summary>
    protected override void LateUpdate()
    {
        if (!IsFading) return;
        _fadeTime += Time.DeltaTime;
        var t = _duration <= 0f ? 1f : Math.Clamp(_fadeTime / _duration, 0f, 1f);
        SetAlpha(_fadeFrom + (_fadeTo - _fadeFrom) * t);
        if (t < 1f) return;
        _fadeTime = -1f;
        if (_restoreWhenDone) RestoreMaterials();
    }

    protected override void OnDestroy()
    {
        if (_renderers is not null) Dispose();
    }

    private void BeginFade(float to, bool restoreWhenDone)
    {
        _fadeFrom = _alpha;
        _fadeTo = to;
        _fadeTime = 0f;
        _restoreWhenDone = restoreWhenDone;
    }

    private void InstanceMaterials()
    {
        if (_renderers is { Count: 0 }) _renderers = Gather();
        if (_renderers is null) return;
        foreach (var renderer in _renderers)
        {
            if (renderer?.SharedMaterial is not { } source) continue;
            if (_copies.ContainsValue(source)) continue;
            if (!_copies.TryGetValue(source, out var copy))
            {
                copy = new Material(source);
                _copies.Add(source, copy);
            }
            SetTransparent(copy, true);
            renderer.SharedMaterial = copy;
        }
    }

    private static void SetActive(List<SceneObject?>? objects, bool active)
    {
        if (objects is null) return;
        foreach (var sceneObject in objects)
        {
            if (sceneObject is not null && !sceneObject.IsDestroyed) sceneObject.SetActive(active);
        }
    }
}

/// <summary>
/// Colours an object by one row of a colour ramp: its shader reads a float property in [0, 1] and picks row i of n at
/// (i + 0.5) / n.
/// </summary>
public abstract class ColorRampSelectorBase : Component
{
    public const string DefaultRampPositionProperty = "_RampPosition";

    [SerializeField] private int _rampCount = 1;
    [SerializeField] private string? _rampPositionPropertyName = DefaultRampPositionProperty;
    [SerializeField] private int _rampIndex;

    /// <summary>The engine's id of the ramp property, set when the component is created.</summary>
    public int RampPositionProperty { get; private set; }

    public int RampCount { get => Math.Max(1, _rampCount); set => _rampCount = Math.Max(1, value); }

    public int RampIndex { get => _rampIndex; protected set => _rampIndex = value; }

    public string RampPositionPropertyName
    {
        get => string.IsNullOrEmpty(_rampPositionPropertyName) ? DefaultRampPositionProperty : _rampPositionPropertyName;
        set => _rampPositionPropertyName = value;
    }

    public abstract void Select(int index);

    public abstract void SetVisibility(bool isVisible);

    /// <summary>The position of a row: (index + 0.5) / rows.</summary>
    public float PositionOf(int index) => (index + 0.5f) * (1f / RampCount);

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(_rampPositionPropertyName)) _rampPositionPropertyName = DefaultRampPositionProperty;
        RampPositionProperty = ShaderLibrary.PropertyToID(_rampPositionPropertyName);
    }
}

/// <summary>
/// Per-renderer values that override a renderer's shared material without copying it, so many renderers of one
/// material can each show their own ramp row.
/// </summary>
public static class RendererPropertyOverrides
{
    // Kept by the renderer's own engine, and let go of with the renderer.
    private sealed class Table
    {
        public readonly ConditionalWeakTable<Renderer, Dictionary<string, float>> Floats = new();
    }

    public static bool TryGetFloat(Renderer renderer, string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        value = 0f;
        return renderer.Owner.Engine.Services.PeekState<Table>() is { } table && table.Floats.TryGetValue(renderer, out var floats) &&
            floats.TryGetValue(name, out value);
    }

    public static void SetFloat(Renderer renderer, string name, float value)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Owner.Engine.Services.State<Table>().Floats.GetOrCreateValue(renderer)[name] = value;
    }
}

/// <summary>Colours one renderer by a ramp row through its own override, leaving the shared material untouched.</summary>
[DataName("ColorRampSelector")]
public sealed class ColorRampSelector : ColorRampSelectorBase
{
    [SerializeField] private Renderer? _renderer;
    [SerializeField] private bool _selectOnCreate = true;
    [SerializeField] private float _rampPosition = 0.5f;

    public Renderer? Renderer { get => _renderer; set => _renderer = value; }

    /// <summary>The row's position; the index is taken as it is, neither wrapped nor clamped.</summary>
    public override void Select(int index) => SetColorRampPosition(PositionOf(index));

    public override void SetVisibility(bool isVisible)
    {
        if (_renderer is { IsDestroyed: false } renderer) renderer.Enabled = isVisible;
    }

    public void SetColorRampPosition(float position)
    {
        if (_renderer is not { IsDestroyed: false } renderer || string.IsNullOrWhiteSpace(RampPositionPropertyName)) return;
        RendererPropertyOverrides.SetFloat(renderer, RampPositionPropertyName, position);
    }

    protected override void Awake()
    {
        base.Awake();
        _renderer ??= GetComponent<Renderer>();
        if (_selectOnCreate) SetColorRampPosition(_rampPosition);
    }
}

/// <summary>Colours a group of renderers by one row of a colour ramp, through one material copy they share.</summary>
[DataName("SharedColorRampSelector")]
public sealed class SharedColorRampSelector : ColorRampSelectorBase
{
    [SerializeField] private List<Renderer?> _renderers = new();
    [SerializeField] private bool _selectOnCreate = true;
    private Material? _material;

    public List<Renderer?> Renderers => _renderers;

    public Material? Material => _material;

    /// <summary>The index wraps round the rows, a negative one from the last row back, so the position stays in [0, 1].</summary>
    public override void Select(int index)
    {
        var rows = RampCount;
        RampIndex = ((index % rows) + rows) % rows;
        SetupMaterial();
        _material?.SetFloat(RampPositionPropertyName, PositionOf(RampIndex));
    }

    public override void SetVisibility(bool isVisible)
    {
        foreach (var renderer in _renderers)
        {
            if (renderer is not null) renderer.Enabled = isVisible;
        }
    }

    public void SetupMaterial()
    {
        if (_material is not null || _renderers.Count == 0 || _renderers[0]?.SharedMaterial is not { } first) return;
        _material = new Material(first);
        foreach (var renderer in _renderers)
        {
            if (renderer is not null) renderer.SharedMaterial = _material;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_selectOnCreate) Select(RampIndex);
    }

    protected override void OnDestroy()
    {
        if (_material is { IsDestroyed: false } material) SceneObject.Destroy(material);
    }
}
