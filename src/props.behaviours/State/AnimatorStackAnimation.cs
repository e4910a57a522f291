/*
 * Chooses between the prop's own animator and the surface's pooled animation. Both public play
 * methods look up the entry for the surface's tag and pass its name to Play, which either plays it
 * or calls the surface's callback with the prop and _defaultPoolId.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A landing prop that plays an animation of its own on the surfaces it has one for, and has the surface play its
/// default pool's animation on the others.
/// </summary>
[DataName("AnimatorStackAnimation")]
public sealed class AnimatorStackAnimation : Component, IStackAnimation, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private List<AnimatorAnimationData> _animationDatas = new();
    [SerializeField] private string _defaultPoolId = "";
    private Prop? _prop;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public List<AnimatorAnimationData> AnimationDatas => _animationDatas;

    public string DefaultPoolId { get => _defaultPoolId; set => _defaultPoolId = value ?? ""; }

    /// <summary>
    /// Has AnimationStackReceiver take the depth from the prop's collider instead of its position.
    /// </summary>
    public bool UseColliderToGetPosition => true;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data) => _prop = (RootSceneObject ?? Owner).GetComponent<Prop>();

    /// <summary>
    /// The first entry with an equal tag wins. No entry, or an empty name in it, leads to the
    /// callback.
    /// </summary>
    public void PlayAnimationOnStacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) =>
        Play(_animationDatas.FirstOrDefault(d => d is not null && Equals(d.SurfaceTag, surfaceTag))?.StackedAnimationName, fallbackAnimationEvent);

    /// <summary>
    /// Landing and leaving are decided apart: an entry with only a stacked name plays it on landing
    /// and uses the callback on leaving, which in AnimationStackReceiver releases the prop's items.
    /// </summary>
    public void PlayAnimationOnUnstacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) =>
        Play(_animationDatas.FirstOrDefault(d => d is not null && Equals(d.SurfaceTag, surfaceTag))?.UnStackedAnimationName, fallbackAnimationEvent);

    private void Play(string? name, Action<Prop, string> fallback)
    {
        if (!string.IsNullOrEmpty(name))
        {
            // A name of only spaces, or a missing animator, plays nothing, and the callback is
            // still not called.
            if (_animator is not null && !string.IsNullOrWhiteSpace(name))
            {
                // The animator's object may be inactive, so it is switched on before Play.
                _animator.Owner.SetActive(true);
                _animator.Play(name);
            }
            return;
        }
        // The prop is looked up here if OnDataLoaded has not found it; without one the callback is
        // skipped.
        if ((_prop ?? (RootSceneObject ?? Owner).GetComponent<Prop>()) is { } prop) fallback(prop, _defaultPoolId);
    }
}
