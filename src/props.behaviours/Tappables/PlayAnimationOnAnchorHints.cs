/*
 * Hooks a slot's hint events when the prop's data loads and answers each with a named animation,
 * until the component is destroyed.
 */
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A slot that moves while it shows its hint for a dragged prop (a basket that opens its lid), and moves back when the hint goes.</summary>
[DataName("PlayAnimationOnAnchorHints")]
public sealed class PlayAnimationOnAnchorHints : Component, IPropComponent
{
    [SerializeField] private ParentAnchorComponent? _anchor;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _animationOnHintShown = string.Empty;
    [SerializeField] private string _animationOnHintHidden = string.Empty;

    /// <summary>
    /// The slot actually hooked, kept apart from _anchor because Anchor can be set again later and
    /// the handlers must come off the slot they were added to.
    /// </summary>
    private ParentAnchorComponent? _subscribed;

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnimationOnHintShown { get => _animationOnHintShown; set => _animationOnHintShown = value ?? string.Empty; }

    public string AnimationOnHintHidden { get => _animationOnHintHidden; set => _animationOnHintHidden = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // Comes before the anchor check, so a second load neither doubles the handlers nor leaves
        // the old slot hooked when the new anchor is gone.
        Unsubscribe();
        if (!EngineObject.IsAlive(_anchor)) return;
        _subscribed = _anchor;
        _subscribed!.HintShown += OnHintShown;
        _subscribed.HintHidden += OnHintHidden;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnHintShown(Prop? dragged) => Play(_animationOnHintShown);

    private void OnHintHidden() => Play(_animationOnHintHidden);

    private void Play(string name)
    {
        // Checked at each hint, as the animator can change after loading; an empty name leaves
        // that hint change without movement.
        if (EngineObject.IsAlive(_animator) && !string.IsNullOrEmpty(name)) _animator!.Play(name);
    }

    private void Unsubscribe()
    {
        // Nothing is hooked before the first load or after a load without a living anchor.
        if (_subscribed is null) return;
        _subscribed.HintShown -= OnHintShown;
        _subscribed.HintHidden -= OnHintHidden;
        _subscribed = null;
    }
}
