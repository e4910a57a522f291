using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A receiver of despawned props that shows it is hovered by an animation (a lid that lifts as the finger brings a prop
/// over it, and closes again as it goes), with a sound as it opens and closes and an optional loop while it stays open.
/// It takes whatever a despawning rule drops into it and combines nothing itself.
/// </summary>
[DataName("BinAnimationHoverCombination")]
public sealed class BinAnimationHoverCombination : Component, IBin, IHoverableReceiver
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private AnimationPlayType _animationPlayType;
    [SerializeField] private string _hoverEnteredAnimationName = "";
    [SerializeField] private string _hoverExitedAnimationName = "";
    [SerializeField] private Collider? _overrideCollider;
    [SerializeField] private PunctualSoundEffect _hoverBeginSfx = new();
    [SerializeField] private PunctualSoundEffect _hoverEndSfx = new();
    [SerializeField] private PunctualSoundEffect _combineSfx = new();
    [SerializeField] private AudioLoop? _loopSFX;

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public AnimationPlayType PlayType { get => _animationPlayType; set => _animationPlayType = value; }

    public string HoverEnteredAnimationName { get => _hoverEnteredAnimationName; set => _hoverEnteredAnimationName = value ?? ""; }

    public string HoverExitedAnimationName { get => _hoverExitedAnimationName; set => _hoverExitedAnimationName = value ?? ""; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public PunctualSoundEffect HoverBeginSfx { get => _hoverBeginSfx; set => _hoverBeginSfx = value ?? new(); }

    public PunctualSoundEffect HoverEndSfx { get => _hoverEndSfx; set => _hoverEndSfx = value ?? new(); }

    public PunctualSoundEffect CombineSfx { get => _combineSfx; set => _combineSfx = value ?? new(); }

    public AudioLoop? LoopSfx { get => _loopSFX; set => _loopSFX = value; }

    public bool CanShowHint => false;

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => true;

    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem) => _combineSfx.Play(Engine);

    // The bin may be told by the combination solver, by its own prop being dragged over another, and by the hover
    // solver; the first to tell of a hover opens it and the first to tell of its end closes it.
    public void OnHoverEnter(ICombinable draggedItem) => HoverEntered();

    public void OnHoverExit(ICombinable draggedItem) => HoverExited();

    public void OnDragOver(ICombinable other) => HoverEntered();

    public void OnDragAway(ICombinable other) => HoverExited();

    public void OnHoveredStarted(IProp transmitter) => HoverEntered();

    public void OnHoveredEnded(IProp transmitter) => HoverExited();

    public void PlayAnimation(string animationName)
    {
        if (_animator is null || _animator.IsDestroyed || string.IsNullOrEmpty(animationName)) return;
        if (_animationPlayType == AnimationPlayType.Trigger) _animator.SetTrigger(animationName);
        else _animator.Play(animationName, -1, 0f);
    }

    /// <summary>Whether a hover holds the bin open now: one hover opens it once, however many ways it is told of it.</summary>
    public bool IsHovered { get; private set; }

    private void HoverEntered()
    {
        if (IsHovered) return;
        IsHovered = true;
        PlayAnimation(_hoverEnteredAnimationName);
        _hoverBeginSfx.Play(Engine);
        _loopSFX?.Play();
    }

    private void HoverExited()
    {
        if (!IsHovered) return;
        IsHovered = false;
        PlayAnimation(_hoverExitedAnimationName);
        _hoverEndSfx.Play(Engine);
        _loopSFX?.Stop();
    }
}
