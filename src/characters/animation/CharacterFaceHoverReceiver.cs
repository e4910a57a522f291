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
        for (var i = _droppedHandProps.Count - 1; i >= 0; i--)
        {
            if (_droppedHandProps[i] is not Component { IsDestroyed: false }) _droppedHandProps.RemoveAt(i);
        }
        var tags = transmitter.GetCachedComponent<SceneObjectTags>();
        if (tags is not null && tags.Contains(CharacterTags.CharacterAction_LowerArms) && tags.Contains(GenericPropTags.PropAction_Hold))
        {
            tags.Remove(GenericPropTags.PropAction_Hold);
            _droppedHandProps.Add(transmitter);
        }
        if (transmitter.GetCachedComponent<CharacterAnimationOnFaceHover>() is { } face && face.FaceEnterAnimation != ECharacterAnimation.None)
            _characterAnimator.PlayAnimation(face.FaceEnterAnimation, 0);
        if (tags is not null && _characterAnimator.PlayReactionAnimation(tags, _characterFaceReaction))
        {
            _cachedRootCharacterTransformForTelemetry ??= _characterAnimator.Owner;
            PropTelemetry.Animation.Log(_characterFaceReaction?.DefaultItemAnimation ?? "", (transmitter as Component)?.Owner, _cachedRootCharacterTransformForTelemetry, "hover");
        }
        ForEachInactivityHandler(h => h.ResetInactivityTimer());
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (!_listenToTransmitters || _characterAnimator is null) return;
        if (_droppedHandProps.Remove(transmitter) && transmitter.GetCachedComponent<SceneObjectTags>() is { } tags) tags.Add(GenericPropTags.PropAction_Hold);
        var animation = ECharacterAnimation.Idle;
        if (transmitter.GetCachedComponent<CharacterAnimationOnFaceHover>() is { } face && face.FaceExitAnimation != ECharacterAnimation.None) animation = face.FaceExitAnimation;
        if (transmitter.GetCachedComponent<PlayHoverAnimationOnAnimationEvent>() is not null) return;
        _characterAnimator.PlayAnimation(animation, 0);
        ForEachInactivityHandler(h => h.StartInactivityTimer());
    }

    private void ForEachInactivityHandler(Action<IInactivityHandler> tell)
    {
        var owner = _characterAnimator?.Owner ?? Owner;
        foreach (var handler in owner.GetComponents<IInactivityHandler>()) tell(handler);
    }
}

/// <summary>On a prop: what a character's face does as the prop comes over it and leaves it.</summary>
[DataName("CharacterAnimationOnFaceHover")]
public sealed class CharacterAnimationOnFaceHover : Component, IHoverableTransmitter
{
    [SerializeField] private string _animationOnFaceEnter = "None";
    [SerializeField] private string _animationOnFaceExit = "None";

    public ECharacterAnimation FaceEnterAnimation => _animationOnFaceEnter;

    public ECharacterAnimation FaceExitAnimation => _animationOnFaceExit;

    public string EnterText { get => _animationOnFaceEnter; set => _animationOnFaceEnter = value ?? "None"; }

    public string ExitText { get => _animationOnFaceExit; set => _animationOnFaceExit = value ?? "None"; }

    public void OnHoveredStarted(IProp raycastedProp)
    {
    }

    public void OnHoveredEnded()
    {
    }

    public bool IsValid(IProp prop) => Enabled && prop.GetCachedComponent<CharacterAnimator>() is not null;
}

/// <summary>On a prop: a character it is carried over plays one animation as it comes and another, a frame after, as it goes.</summary>
[DataName("CharacterAnimationOnHover")]
public sealed class CharacterAnimationOnHover : Component, IHoverableTransmitter
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private string _hoverStartedAnimation = "None";
    [SerializeField] private string _hoverEndedAnimation = "None";

    private IProp? _hovered;

    public List<Tag> AcceptedTags => _acceptedTags;

    public string HoverStartedAnimation { get => _hoverStartedAnimation; set => _hoverStartedAnimation = value ?? "None"; }

    public string HoverEndedAnimation { get => _hoverEndedAnimation; set => _hoverEndedAnimation = value ?? "None"; }

    public void OnHoveredStarted(IProp raycastedProp)
    {
        if (!Enabled) return;
        _hovered = raycastedProp;
        ECharacterAnimation start = _hoverStartedAnimation;
        if (start != ECharacterAnimation.None) raycastedProp.GetCachedComponent<CharacterAnimator>()?.PlayAnimation(start, 0);
    }

    public void OnHoveredEnded()
    {
        if (!Enabled) return;
        ECharacterAnimation end = _hoverEndedAnimation;
        if (_hovered?.GetCachedComponent<CharacterAnimator>() is { } animator && end != ECharacterAnimation.None)
            DelayCall.ByOneFrame(() => animator.PlayAnimation(end, 0));
        _hovered = null;
    }

    public bool IsValid(IProp prop) =>
        Enabled && prop.GetCachedComponent<SceneObjectTags>() is { } tags && _acceptedTags.Any(tags.Contains);
}

/// <summary>On a prop: its own clip, while it hovers over a character, makes the character play an animation, with a sound.</summary>
[DataName("PlayHoverAnimationOnAnimationEvent")]
public sealed class PlayHoverAnimationOnAnimationEvent : Hoverable
{
    [SerializeField] private string _hoverAnimation = "None";
    [SerializeField] private string _telemetryCounterName = "";
    [SerializeField] private Tovel.Audio.PunctualSoundEffect? _sfx;

    public string HoverAnimation { get => _hoverAnimation; set => _hoverAnimation = value ?? "None"; }

    public string TelemetryCounterName { get => _telemetryCounterName; set => _telemetryCounterName = value ?? ""; }

    public Tovel.Audio.PunctualSoundEffect? Sfx { get => _sfx; set => _sfx = value; }

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        PropTelemetry.Counters.Register(_telemetryCounterName);
    }

    /// <summary>Called by the prop's clip.</summary>
    public void PlayHoverAnimation()
    {
        ECharacterAnimation animation = _hoverAnimation;
        if (animation == ECharacterAnimation.None || _raycastedProp?.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        if (!animator.PlayAnimation(animation, 0)) return;
        _sfx?.Play();
        if (_telemetryCounterName.Length > 0) PropTelemetry.Counters.Increment(_telemetryCounterName);
    }

    public override void OnHoveredEnded()
    {
        base.OnHoveredEnded();
        _raycastedProp = null;
    }
}

/// <summary>On a prop that takes stacks: a character stacked on it plays an animation.</summary>
[DataName("PlayCharacterAnimationStackReceiver")]
public sealed class PlayCharacterAnimationStackReceiver : Component, IStackReceiver
{
    [SerializeField] private string _animationOnStacked = "None";
    [SerializeField] private int _priority;

    public string AnimationOnStacked { get => _animationOnStacked; set => _animationOnStacked = value ?? "None"; }

    public int Priority { get => _priority; set => _priority = value; }

    public void OnStacked(Prop prop)
    {
        if (prop.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        ECharacterAnimation animation = _animationOnStacked;
        if (animation != ECharacterAnimation.None && animator.PlayAnimation(animation, _priority))
            PropTelemetry.Animation.Log(_animationOnStacked, Owner, prop.Owner, "stacked");
    }

    public void UnStacked(Prop prop)
    {
    }
}

/// <summary>On water that takes stacks: a character put in it floats, its free arms paddling and its idle the swimming one.</summary>
[DataName("CharacterAnimatorStateChangeStackReceiver")]
public sealed class CharacterAnimatorStateChangeStackReceiver : Component, IStackReceiver
{
    [SerializeField] private EPropAnimationState _animationState = EPropAnimationState.Default;

    public EPropAnimationState AnimationState { get => _animationState; set => _animationState = value; }

    public void OnStacked(Prop prop)
    {
        if (prop.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        animator.ResetPriority(animator.RequiredPriority);
        animator.SetArmsState(ECharacterStates.Animated, true);
        animator.ChangeState((int)_animationState);
    }

    public void UnStacked(Prop prop) => prop.GetCachedComponent<CharacterAnimator>()?.ChangeState((int)EPropAnimationState.Default);
}

/// <summary>One surface kind and the legs' state a character takes on it.</summary>
[Serializable]
public sealed class SurfaceState
{
    public Tag? SurfaceTag;
    public string State = "";
}

/// <summary>On a character: set down on a surface of a listed kind (water), its legs take that surface's state (swimming).</summary>
[DataName("CharacterStateSurfaceStackable")]
public sealed class CharacterStateSurfaceStackable : Component, ISurfaceStackable, IPropComponent
{
    [SerializeField] private SurfaceState[] _surfaceStates = [];

    private CharacterAnimator? _animator;

    public SurfaceState[] SurfaceStates { get => _surfaceStates; set => _surfaceStates = value ?? []; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _animator = CollectionHandler?.GetCachedComponent<CharacterAnimator>() ?? Owner.GetComponent<CharacterAnimator>();

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        var entry = _surfaceStates.FirstOrDefault(s => s?.SurfaceTag is not null && s.SurfaceTag.Equals(surfaceTag));
        if (entry is null || _animator is null) return;
        _animator.SetBodyState(ECharacterStateMachines.LowerBody, (ECharacterStates)entry.State);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
    }
}

/// <summary>Plays one animation on a character when a signal receiver's reaction calls it.</summary>
[DataName("PlayAnimationOnSignalEvent")]
public sealed class PlayAnimationOnSignalEvent : Component
{
    [SerializeField] private string _animationToPlay = "None";
    [SerializeField] private CharacterAnimator? _characterAnimator;

    public string AnimationToPlay { get => _animationToPlay; set => _animationToPlay = value ?? "None"; }

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public void PlayAnimation()
    {
        ECharacterAnimation animation = _animationToPlay;
        if (animation != ECharacterAnimation.None) _characterAnimator?.PlayAnimation(animation, 0);
    }
}
