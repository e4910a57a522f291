using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Fades a prop or a piece of scenery while it stands in front of something the camera should see: its occluder's
/// start fades the renderers out to see-through, its end fades them back in.
/// </summary>
[DataName("FadeWhileOccluding")]
public sealed class FadeWhileOccluding : Component
{
    [SerializeField] private OccluderBehaviour? _occluder;
    [SerializeField] private RendererFader? _fader;

    public OccluderBehaviour? Occluder { get => _occluder; set => _occluder = value; }

    /// <summary>The fader of the renderers; without one set, the first found on this object or above it.</summary>
    public RendererFader? Fader { get => _fader; set => _fader = value; }

    /// <summary>Runs each time the component is enabled: it listens to its occluder, by default the one on its own object.</summary>
    protected override void OnEnable()
    {
        _occluder ??= GetComponent<OccluderBehaviour>();
        _fader ??= GetComponentInParent<RendererFader>();
        if (_occluder is null) return;
        _occluder.OcclusionStarted -= OnOcclusionStarted;
        _occluder.OcclusionStarted += OnOcclusionStarted;
        _occluder.OcclusionEnded -= OnOcclusionEnded;
        _occluder.OcclusionEnded += OnOcclusionEnded;
    }

    protected override void OnDisable()
    {
        if (_occluder is null) return;
        _occluder.OcclusionStarted -= OnOcclusionStarted;
        _occluder.OcclusionEnded -= OnOcclusionEnded;
    }

    private void OnOcclusionStarted(IOccluder occluder) => _fader?.FadeOut();

    private void OnOcclusionEnded(IOccluder occluder) => _fader?.FadeIn();
}
