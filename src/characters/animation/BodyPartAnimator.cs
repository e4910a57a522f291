using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// One animated part of a character (body, face or tail) over its engine state machine: it starts a state named as the
/// animation, but only one its own list allows, and only while it may play. Its clips call
/// <see cref="OnAnimationClipStart"/> and <see cref="OnAnimationClipEnd"/> at their start and end.
/// </summary>
[DataName("BodyPartAnimator")]
public class BodyPartAnimator : Component
{
    public const string IdleStateName = "Idle";
    public const string IdleStateParameter = "IdleState";

    /// <summary>Pictures of a character's own that clips shared by every character leave hidden, besides those named with this prefix.</summary>
    public const string NonGenericSpritesPrefix = "NG_";

    /// <summary>The character's own pictures, by name, hidden while a clip every character shares plays.</summary>
    public static readonly IReadOnlyList<string> TransformsSpecificToCharacterToHideDuringGenericAnimations =
        ["FreezePose_Default_child", .. Enumerable.Range(1, 18).Select(i => $"Leg_RiverDance_{i:00}_child")];

    [SerializeField] private Animator? _bodyPartAnimator;
    [SerializeField] private bool _canPlayAnimation = true;
    [SerializeField] private List<Transform?> _specificBodyTransforms = new();
    [SerializeField] private List<string> _genericAnimations = new();

    private readonly List<string> _characterAnimations = new();
    private readonly Dictionary<string, SceneObject> _childrenMap = new(StringComparer.Ordinal);
    private Action? _animationClipStarted;
    private Action? _animationClipEnded;
    private bool _isFrozen;

    public Animator? EngineAnimator { get => _bodyPartAnimator; set => _bodyPartAnimator = value; }

    public bool CanPlayAnimation { get => _canPlayAnimation; set => _canPlayAnimation = value; }

    public bool IsFrozen => _isFrozen;

    /// <summary>Where a random start phase comes from; replace it for a repeatable run.</summary>
    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    /// <summary>Told at each clip start; a handler is never held twice.</summary>
    public event Action AnimationClipStarted
    {
        add
        {
            _animationClipStarted -= value;
            _animationClipStarted += value;
        }
        remove => _animationClipStarted -= value;
    }

    /// <summary>Told at each clip end; a handler is never held twice.</summary>
    public event Action AnimationClipEnded
    {
        add
        {
            _animationClipEnded -= value;
            _animationClipEnded += value;
        }
        remove => _animationClipEnded -= value;
    }

    /// <summary>The pictures of the character's own this part may hide during shared clips.</summary>
    public List<Transform?> SpecificBodyTransforms { get => _specificBodyTransforms; set => _specificBodyTransforms = value ?? new(); }

    /// <summary>The clips every character shares.</summary>
    public List<string> GenericAnimations { get => _genericAnimations; set => _genericAnimations = value ?? new(); }

    /// <summary>
    /// Takes the animations this part may play, learns its objects by name, starts idling at a random phase and hides
    /// the character's own pictures until a clip of its own starts.
    /// </summary>
    public virtual void Initialize(IEnumerable<string>? characterAnimations)
    {
        _characterAnimations.Clear();
        if (characterAnimations is not null) _characterAnimations.AddRange(characterAnimations.Where(a => !string.IsNullOrEmpty(a)));
        _childrenMap.Clear();
        Map(Transform);
        PlayIdleAnimation((float)Random.NextDouble());
        SetCharacterSpecificTransformsActive(false);
    }

    // The part itself first, then each child before its own children; the first of a name is kept.
    private void Map(Transform transform)
    {
        _childrenMap.TryAdd(transform.Owner.Name, transform.Owner);
        foreach (var child in transform.Children) Map(child);
    }

    /// <summary>The part's object of that name (the part itself included), found when it was initialized.</summary>
    public SceneObject? GetChildrenByName(string name) => _childrenMap.GetValueOrDefault(name);

    /// <summary>Shows or hides the character's own pictures: those named in the default list or with the non-generic prefix.</summary>
    public void SetCharacterSpecificTransformsActive(bool active)
    {
        foreach (var transform in _specificBodyTransforms)
        {
            if (transform is not { IsDestroyed: false } t) continue;
            var name = t.Owner.Name;
            if (TransformsSpecificToCharacterToHideDuringGenericAnimations.Contains(name) || name.StartsWith(NonGenericSpritesPrefix, StringComparison.Ordinal))
                t.Owner.SetActive(active);
        }
    }

    public virtual bool PlayAnimation(ECharacterAnimation animation)
    {
        if (!_canPlayAnimation || _isFrozen || !IsStateMachineActive) return false;
        if (!IsAnimationValid(animation.Value)) return false;
        StartState(animation.Value);
        return true;
    }

    /// <summary>Whether the engine state machine is there, active and enabled.</summary>
    protected virtual bool IsStateMachineActive => _bodyPartAnimator is { IsActiveAndEnabled: true };

    /// <summary>Starts the state of that name (no layer or start time given).</summary>
    protected virtual void StartState(string stateName) => _bodyPartAnimator?.Play(stateName);

    public void PlayIdleAnimation(float normalizedTime) => _bodyPartAnimator?.Play(IdleStateName, 0, normalizedTime);

    public virtual void FreezeAnimator()
    {
        _isFrozen = true;
        if (_bodyPartAnimator is null) return;
        _bodyPartAnimator.Speed = 0f;
        _bodyPartAnimator.Play(IdleStateName, 0, 0f);
    }

    public virtual void UnfreezeAnimator()
    {
        _isFrozen = false;
        if (_bodyPartAnimator is null) return;
        _bodyPartAnimator.Speed = 1f;
        _bodyPartAnimator.Play(IdleStateName, 0, (float)Random.NextDouble());
    }

    /// <summary>Chooses the idle variant: 0 on the ground, 1 in water.</summary>
    public void ChangeState(int state) => _bodyPartAnimator?.SetFloat(IdleStateParameter, state);

    /// <summary>The first clip of the current state on layer 0; empty without one.</summary>
    public virtual string CurrentAnimationName()
    {
        if (_bodyPartAnimator is null) return string.Empty;
        var clips = _bodyPartAnimator.GetCurrentAnimatorClips(0);
        return clips.Count > 0 && clips[0] is { } clip ? clip.Name : string.Empty;
    }

    public bool IsPlayingAnimation(ECharacterAnimation animation) => CurrentAnimationName() == animation.Value;

    public bool IsAnimationValid(string name) => _characterAnimations.Contains(name);

    public bool IsBodyAnimator(Animator? animator) => animator is not null && ReferenceEquals(animator, _bodyPartAnimator);

    /// <summary>Called by the clips' start events: a clip of the character's own shows its own pictures, a shared one hides them.</summary>
    public void OnAnimationClipStart()
    {
        _animationClipStarted?.Invoke();
        if (_specificBodyTransforms.Count > 0) SetCharacterSpecificTransformsActive(!_genericAnimations.Contains(CurrentAnimationName()));
    }

    /// <summary>Called by the clips' end events.</summary>
    public void OnAnimationClipEnd() => _animationClipEnded?.Invoke();
}
