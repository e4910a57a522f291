/*
 * Handles a hover as a pair of calls, OnHoveredStarted and then OnHoveredEnded for the same prop,
 * with _droppedHandProps carrying state from the first to the second. Both do nothing unless
 * listening is on and an animator is set. The start call adjusts the prop's tags, plays animations
 * through the animator and resets the inactivity handlers; the end call undoes the tag change,
 * picks an exit animation and starts the timers.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>
/// The character's face as a hover target: a prop carried over it makes the face react by the prop's tags (and the
/// prop's own face animation, if it has one), and the character's count of inactivity starts again; a prop meant to be
/// held low lets go of its hold tag while over the face, and gets it back when it leaves.
/// </summary>
[DataName("CharacterFaceHoverReceiver")]
public sealed class CharacterFaceHoverReceiver : Component, IHoverableReceiver, IPropComponent
{
    [SerializeField] private TagCharacterAnimationReaction? _characterFaceReaction;
    [SerializeField] private CharacterAnimator? _characterAnimator;
    [SerializeField] private Collider? _faceCollider;
    [SerializeField] private bool _listenToTransmitters = true;

    private SceneObject? _cachedRootCharacterTransformForTelemetry;
    /// <summary>
    /// Props whose hold tag was taken here and is still owed back; membership decides whether the
    /// end call adds it again.
    /// </summary>
    private readonly List<IProp> _droppedHandProps = new();

    public TagCharacterAnimationReaction? CharacterFaceReaction { get => _characterFaceReaction; set => _characterFaceReaction = value; }

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public Collider? OverrideCollider { get => _faceCollider; set => _faceCollider = value; }

    public bool ListenToTransmitters { set => _listenToTransmitters = value; }

    public IReadOnlyList<IProp> DroppedHandProps => _droppedHandProps;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        if (!_listenToTransmitters || _characterAnimator is null) return;
        // Walks backwards so that RemoveAt shifts only entries already checked. Props destroyed
        // while over the face are dropped here.
        for (var i = _droppedHandProps.Count - 1; i >= 0; i--)
        {
            if (_droppedHandProps[i] is not Component { IsDestroyed: false }) _droppedHandProps.RemoveAt(i);
        }
        var tags = transmitter.GetCachedComponent<SceneObjectTags>();
        // Both tags are required, so a prop that had no hold tag on entering is not given one on
        // leaving. A repeated start finds the tag already gone and adds no second entry.
        if (tags is not null && tags.Contains(CharacterTags.CharacterAction_LowerArms) && tags.Contains(GenericPropTags.PropAction_Hold))
        {
            tags.Remove(GenericPropTags.PropAction_Hold);
            _droppedHandProps.Add(transmitter);
        }
        if (transmitter.GetCachedComponent<CharacterAnimationOnFaceHover>() is { } face && face.FaceEnterAnimation != ECharacterAnimation.None)
            _characterAnimator.PlayAnimation(face.FaceEnterAnimation, 0);
        // Runs after the prop's own enter animation and is tried even when that one played; only a
        // reaction that reports true is logged.
        if (tags is not null && _characterAnimator.PlayReactionAnimation(tags, _characterFaceReaction))
        {
            _cachedRootCharacterTransformForTelemetry ??= _characterAnimator.Owner;
            PropTelemetry.Animation.Log(Engine, _characterFaceReaction?.DefaultItemAnimation ?? "", (transmitter as Component)?.Owner, _cachedRootCharacterTransformForTelemetry, "hover");
        }
        ForEachInactivityHandler(h => h.ResetInactivityTimer());
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (!_listenToTransmitters || _characterAnimator is null) return;
        // Remove returns true only for a listed prop, so the tag goes back once per removal.
        if (_droppedHandProps.Remove(transmitter) && transmitter.GetCachedComponent<SceneObjectTags>() is { } tags) tags.Add(GenericPropTags.PropAction_Hold);
        var animation = ECharacterAnimation.Idle;
        // Idle stays the choice unless the prop names an exit animation other than None.
        if (transmitter.GetCachedComponent<CharacterAnimationOnFaceHover>() is { } face && face.FaceExitAnimation != ECharacterAnimation.None) animation = face.FaceExitAnimation;
        // Such a prop gets its tag back above, but neither the exit animation nor the timer start
        // below.
        if (transmitter.GetCachedComponent<PlayHoverAnimationOnAnimationEvent>() is not null) return;
        _characterAnimator.PlayAnimation(animation, 0);
        ForEachInactivityHandler(h => h.StartInactivityTimer());
    }

    private void ForEachInactivityHandler(Action<IInactivityHandler> tell)
    {
        // Handlers are looked up on the animator's object, which may differ from the one holding
        // this component.
        var owner = _characterAnimator?.Owner ?? Owner;
        foreach (var handler in owner.GetComponents<IInactivityHandler>()) tell(handler);
    }
}
