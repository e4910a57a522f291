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

    [SerializeField] private Animator? _bodyPartAnimator;
    [SerializeField] private bool _canPlayAnimation = true;

    private readonly List<string> _characterAnimations = new();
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

    /// <summary>Takes the animations this part may play and starts idling at a random phase.</summary>
    public virtual void Initialize(IEnumerable<string>? characterAnimations)
    {
        _characterAnimations.Clear();
        if (characterAnimations is not null) _characterAnimations.AddRange(characterAnimations.Where(a => !string.IsNullOrEmpty(a)));
        PlayIdleAnimation((float)Random.NextDouble());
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

    /// <summary>Called by the clips' start events.</summary>
    public void OnAnimationClipStart() => _animationClipStarted?.Invoke();

    /// <summary>Called by the clips' end events.</summary>
    public void OnAnimationClipEnd() => _animationClipEnded?.Invoke();
}
