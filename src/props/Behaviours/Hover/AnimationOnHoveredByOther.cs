/*
 * Passes each hover callback's configured state name to PlayAnimation, the one place that touches
 * the animator. The hovering prop is not read and no hover state is kept, so every start or end
 * call asks for its animation again. Loading the prop data only settles which collider
 * OverrideCollider holds; playback does not depend on it.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Plays one state of its animator when something is held over the prop and another when it is taken away.</summary>
[DataName("AnimationOnHoveredByOther")]
public class AnimationOnHoveredByOther : Component, IHoverableReceiver, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _onHoveredStartedAnimationName = string.Empty;
    [SerializeField] private string _onHoveredEndedAnimationName = string.Empty;
    [SerializeField] private Collider? _overrideCollider;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string StartedAnimationName { get => _onHoveredStartedAnimationName; set => _onHoveredStartedAnimationName = value ?? string.Empty; }

    public string EndedAnimationName { get => _onHoveredEndedAnimationName; set => _onHoveredEndedAnimationName = value ?? string.Empty; }

    public Collider? OverrideCollider { get; set; }

    /// <summary>The collider copied into <see cref="OverrideCollider"/> when the prop data loads.</summary>
    public Collider? AuthoredOverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public virtual void OnDataLoaded(IPropData data)
    {
        // With no authored collider, a value already assigned to OverrideCollider from code
        // survives the load; an authored one replaces it.
        if (_overrideCollider is not null) OverrideCollider = _overrideCollider;
    }

    public virtual void OnHoveredStarted(IProp transmitter) => PlayAnimation(_onHoveredStartedAnimationName);

    public virtual void OnHoveredEnded(IProp transmitter) => PlayAnimation(_onHoveredEndedAnimationName);

    public virtual void PlayAnimation(string name)
    {
        // An empty name leaves that side of the hover without an animation: with only the started
        // name set, the end call returns here and the animator is left alone.
        if (_animator is null || _animator.IsDestroyed || string.IsNullOrEmpty(name)) return;
        _animator.Play(name, -1, 0f);
    }
}
