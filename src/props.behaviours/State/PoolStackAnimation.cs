/*
 * Chooses a pool id for the surface and hands it, with the landing prop, to the caller's callback;
 * nothing is played here. Landing and leaving share Play, so both ask for the same pool.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A landing prop that has the surface play a pooled animation, chosen by the surface's tag ("PROP" by default).</summary>
[DataName("PoolStackAnimation")]
public sealed class PoolStackAnimation : Component, IStackAnimation, IPropComponent
{
    [SerializeField] private string _defaultPoolId = "PROP";
    [SerializeField] private List<PoolStackAnimationData> _poolDatas = new();
    [SerializeField] private bool _useColliderToGetPosition = true;
    private Prop? _prop;

    public string DefaultPoolId { get => _defaultPoolId; set => _defaultPoolId = value ?? ""; }

    public List<PoolStackAnimationData> PoolDatas => _poolDatas;

    public bool UseColliderToGetPosition { get => _useColliderToGetPosition; set => _useColliderToGetPosition = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data) => _prop = (RootSceneObject ?? Owner).GetComponent<Prop>();

    public void PlayAnimationOnStacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) => Play(surfaceTag, fallbackAnimationEvent);

    public void PlayAnimationOnUnstacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) => Play(surfaceTag, fallbackAnimationEvent);

    private void Play(Tag surfaceTag, Action<Prop, string> fallback)
    {
        // Covers a call that comes before OnDataLoaded has cached the prop. Without a Prop the
        // callback is not invoked.
        var prop = _prop ?? (RootSceneObject ?? Owner).GetComponent<Prop>();
        if (prop is null) return;
        // The first entry with an equal tag wins, so order matters when a tag is listed twice; a
        // null surface tag matches an entry whose tag is unset. With one entry for tag A, a
        // surface tagged B gets the default id.
        var id = _poolDatas.FirstOrDefault(d => d is not null && Equals(d.SurfaceTag, surfaceTag))?.PoolId ?? _defaultPoolId;
        fallback(prop, id);
    }
}
