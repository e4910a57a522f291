/*
 * Reacts to the ground callbacks by playing a named state on the assigned animator, one for
 * landing and one for lifting. Without an animator, or with a blank name for that side, the
 * callback does nothing. Lifting can also switch the prop's object on first.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Plays one animation state as the prop comes to rest and another as it is lifted.</summary>
[DataName("PlayAnimationOnGrounded")]
public sealed class PlayAnimationOnGrounded : Component, IAnchorGroundable, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _groundedAnimation = string.Empty;
    [SerializeField] private string _ungroundedAnimation = string.Empty;
    [SerializeField] private bool _forceActiveObjectOnUngrounded;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string GroundedAnimation { get => _groundedAnimation; set => _groundedAnimation = value ?? string.Empty; }

    public string UngroundedAnimation { get => _ungroundedAnimation; set => _ungroundedAnimation = value ?? string.Empty; }

    public bool ForceActiveObjectOnUngrounded { get => _forceActiveObjectOnUngrounded; set => _forceActiveObjectOnUngrounded = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnGrounded()
    {
        if (_animator is not null && !string.IsNullOrWhiteSpace(_groundedAnimation)) _animator.Play(_groundedAnimation);
    }

    public void OnUngrounded()
    {
        // This check comes before the activation below, so a blank lift name also leaves an
        // inactive object as it is.
        if (_animator is null || string.IsNullOrWhiteSpace(_ungroundedAnimation)) return;
        // The object is made active before the state is played, because an animator on an inactive
        // object would not run it. The root object is preferred, and the component's owner stands
        // in when no root was set.
        if (_forceActiveObjectOnUngrounded) (RootSceneObject ?? Owner).SetActive(true);
        _animator.Play(_ungroundedAnimation);
    }
}
