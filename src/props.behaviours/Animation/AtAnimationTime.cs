using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Relays the clip-start and clip-end events of the prop's clips to code that listens; a listener is never held twice.</summary>
[DataName("TovelAnimationEventHandler")]
public sealed class TovelAnimationEventHandler : Component
{
    private Action? _started;
    private Action? _ended;

    public event Action? OnAnimationClipStarted
    {
        add { _started -= value; _started += value; }
        remove => _started -= value;
    }

    public event Action? OnAnimationClipEnded
    {
        add { _ended -= value; _ended += value; }
        remove => _ended -= value;
    }

    public void OnAnimationClipStart() => _started?.Invoke();

    public void OnAnimationClipEnd() => _ended?.Invoke();
}

/// <summary>
/// Something done at a chosen point of a named state, timed from the clip's start event: a sound, the release of a
/// slot's child. The chosen point is a fraction of the clip's length on layer 0.
/// </summary>
public abstract class AtAnimationTime<TEntry> : Component where TEntry : class
{
    [SerializeField] private Animator? _animator;

    private AutoTimer? _timer;
    private TEntry? _current;

    public Animator? Animator { get => _animator ??= GetComponent<Animator>(); set => _animator = value; }

    protected TEntry? Current => _current;

    public bool IsTiming => _timer is { IsStarted: true };

    protected abstract IEnumerable<TEntry> Entries { get; }

    protected abstract string StateOf(TEntry entry);

    protected abstract float TimeOf(TEntry entry);

    /// <summary>Whether a later matching entry replaces an earlier one.</summary>
    protected abstract bool LastMatchWins { get; }

    protected abstract void OnTime(TEntry entry);

    public void OnAnimationClipStart()
    {
        _timer?.Stop();
        if (Animator is not { } animator) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        var clips = animator.GetCurrentAnimatorClips(0);
        var length = clips.Count > 0 ? clips[0].Length : state.Length;
        foreach (var entry in Entries)
        {
            if (!state.IsName(StateOf(entry))) continue;
            if (_timer is null)
            {
                _timer = new AutoTimer(0f, useUnscaledTime: false);
                _timer.Completed += OnCompleted;
            }
            _timer.Duration = TimeOf(entry) * length;
            _timer.Start();
            _current = entry;
            if (!LastMatchWins) break;
        }
    }

    public virtual void OnAnimationClipEnd() => _timer?.Stop();

    private void OnCompleted(ITimer timer)
    {
        if (_current is { } entry) OnTime(entry);
        timer.Stop();
    }

    protected override void OnDestroy()
    {
        if (_timer is null) return;
        _timer.Stop();
        _timer.Completed -= OnCompleted;
        _timer.Dispose();
        _timer = null;
    }
}

/// <summary>A sound at a normalized time of a state.</summary>
public sealed class SFXOnTime
{
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private float _normalizedAnimationTime;
    [SerializeField] private PunctualSoundEffect? _sfx;

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public float NormalizedAnimationTime { get => _normalizedAnimationTime; set => _normalizedAnimationTime = value; }

    public PunctualSoundEffect? SFX { get => _sfx; set => _sfx = value; }
}

/// <summary>Plays a sound at a chosen point of a state (a splash as the tipped bucket empties); with two entries for a state the later is used.</summary>
[DataName("SFXAtAnimationTime")]
public sealed class SFXAtAnimationTime : AtAnimationTime<SFXOnTime>
{
    [SerializeField] private List<SFXOnTime> _sfx = new();

    public List<SFXOnTime> Sounds => _sfx;

    protected override IEnumerable<SFXOnTime> Entries => _sfx;

    protected override string StateOf(SFXOnTime entry) => entry.AnimationName;

    protected override float TimeOf(SFXOnTime entry) => entry.NormalizedAnimationTime;

    protected override bool LastMatchWins => true;

    protected override void OnTime(SFXOnTime entry)
    {
        if (IsActiveAndEnabled) entry.SFX?.Play();
    }

    public override void OnAnimationClipEnd()
    {
        base.OnAnimationClipEnd();
        Current?.SFX?.Stop();
    }
}

/// <summary>A slot's child let go at a normalized time of a state.</summary>
public sealed class DropOnTime
{
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private float _normalizedDropTime;
    [SerializeField] private ParentAnchorComponent? _anchor;

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public float NormalizedDropTime { get => _normalizedDropTime; set => _normalizedDropTime = value; }

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }
}

/// <summary>Lets a slot's child go at a chosen point of a state (a toaster's toast popping up); with two entries for a state the earlier is used.</summary>
[DataName("PlaceItemOnAnimationTime")]
public sealed class PlaceItemOnAnimationTime : AtAnimationTime<DropOnTime>
{
    [SerializeField] private List<DropOnTime> _drops = new();

    public List<DropOnTime> Drops => _drops;

    protected override IEnumerable<DropOnTime> Entries => _drops;

    protected override string StateOf(DropOnTime entry) => entry.AnimationName;

    protected override float TimeOf(DropOnTime entry) => entry.NormalizedDropTime;

    protected override bool LastMatchWins => false;

    protected override void OnTime(DropOnTime entry) => entry.Anchor?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
}

/// <summary>Tells its listeners, when asked by an animation event, that the animator is in the named state.</summary>
[DataName("ConditionalAnimatorStateComponent")]
public sealed class ConditionalAnimatorStateComponent : Component, IDisposable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private int _layerIndex;

    private Action<string>? _confirmed;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public int LayerIndex { get => _layerIndex; set => _layerIndex = value; }

    public event Action<string>? OnStateConfirmed
    {
        add { _confirmed -= value; _confirmed += value; }
        remove => _confirmed -= value;
    }

    public void ConfirmAnimationState(string state)
    {
        if (_animator is null || _animator.IsDestroyed) return;
        if (_animator.GetCurrentAnimatorStateInfo(_layerIndex).IsName(state)) _confirmed?.Invoke(state);
    }

    public void Dispose() => _confirmed = null;

    protected override void OnDestroy() => Dispose();
}

/// <summary>Swaps a prop's sprite shadow for its animation's own shadow while a tap animation plays, unless its slot shows no shadows.</summary>
[DataName("AnimationShadowEventComponent")]
public sealed class AnimationShadowEventComponent : Component
{
    [SerializeField] private SceneObject? _spriteShadow;
    [SerializeField] private SceneObject? _animationShadow;

    public SceneObject? SpriteShadow { get => _spriteShadow; set => _spriteShadow = value; }

    public SceneObject? AnimationShadow { get => _animationShadow; set => _animationShadow = value; }

    public void SetTapAnimationStartShadows() => Swap(animationShadow: true);

    public void SetTapAnimationEndShadows() => Swap(animationShadow: false);

    private void Swap(bool animationShadow)
    {
        if (_spriteShadow is null || _animationShadow is null) return;
        if (GetComponent<ChildAnchorComponent>()?.Parent is ParentAnchorComponent { CanShowShadow: false }) return;
        _spriteShadow.SetActive(!animationShadow);
        _animationShadow.SetActive(animationShadow);
    }
}
