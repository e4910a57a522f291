using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Shows a hint effect on its prop for a while when another part of the game asks for it by tag (a ripe plant asks the
/// baskets to glow): the first entry of that tag is played, fitted to the prop's box and following it, and a newer hint
/// takes the place of the one showing. It can keep quiet while its prop is carried.
/// </summary>
[DataName("TaggedHintVfx")]
public class TaggedHintVfx : Component, IDraggable
{
    [SerializeField] private List<TaggedVFX> _taggedVfxs = new();
    [SerializeField] private bool _onlyPlayWhenNotDragged;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private BoxCollider? _bounds;
    [SerializeField] private Transform? _overrideVfxTransform;

    private IVisualEffectHandle? _vfxHandle;
    private AutoTimer? _timer;
    private bool _isDragged;

    public List<TaggedVFX> TaggedVfxs => _taggedVfxs;

    public bool OnlyPlayWhenNotDragged { get => _onlyPlayWhenNotDragged; set => _onlyPlayWhenNotDragged = value; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public BoxCollider? Bounds { get => _bounds; set => _bounds = value; }

    public Transform? OverrideVfxTransform { get => _overrideVfxTransform; set => _overrideVfxTransform = value; }

    public bool IsDragged => _isDragged;

    /// <summary>The hint showing now, if any.</summary>
    public IVisualEffectHandle? Showing => _vfxHandle;

    public virtual bool CanShowHint() => !_onlyPlayWhenNotDragged || !_isDragged;

    /// <summary>Shows the hint listed first for <paramref name="tag"/>, replacing one showing and timing it afresh.</summary>
    public void ShowHintVfx(Tag? tag)
    {
        if (!CanShowHint() || tag is null) return;
        TaggedVFX? entry = null;
        foreach (var candidate in _taggedVfxs)
        {
            if (candidate?.Tag == tag)
            {
                entry = candidate;
                break;
            }
        }
        if (entry is null || _vfxPlayer is not { IsDestroyed: false } player || string.IsNullOrWhiteSpace(entry.VFXId)) return;
        if (_timer is null)
        {
            _timer = new AutoTimer(Engine, 0f, useUnscaledTime: false);
            _timer.Completed += OnTimerCompleted;
        }
        StopHint(false);
        _timer.Stop();
        _timer.Duration = entry.Time;
        _timer.Start();
        _vfxHandle = player.Play(entry.VFXId);
        if (_vfxHandle is null) return;
        if (_bounds is { IsDestroyed: false } box && _vfxHandle.TryGetModifier<ISizeVFXModifier>(out var size)) size!.ResizeTo(box);
        if (_vfxHandle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(_overrideVfxTransform ?? Transform);
    }

    public void OnDragStarted(TouchEvent evt)
    {
        _isDragged = true;
        if (_onlyPlayWhenNotDragged && _vfxHandle is not null) StopHint(true);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => _isDragged = false;

    protected override void OnDisable() => StopHint(false);

    protected override void OnDestroy()
    {
        if (_timer is null) return;
        _timer.Stop();
        _timer.Completed -= OnTimerCompleted;
        _timer.Dispose();
        _timer = null;
    }

    private void OnTimerCompleted(ITimer timer) => StopHint(false);

    private void StopHint(bool force)
    {
        _vfxHandle?.Stop(force);
        _vfxHandle = null;
    }
}
