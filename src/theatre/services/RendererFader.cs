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
