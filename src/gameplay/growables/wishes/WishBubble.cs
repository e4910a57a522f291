using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Theatre;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// A small bubble on a plant that shows what it wishes for (water, sun): it pops in with a short scale and pops out
/// again. The plant's states show it a while after they begin or when a reaction says so, and it shows while the child
/// carries a matching prop close by; it hides on its own after <see cref="AutoHideTime"/> seconds when asked to, when
/// the prop moves away, or when the carrying ends. Nothing of it is saved. Its hover answers are there for a caller, but
/// it is no hover receiver of its plant: a held prop's hover goes to one object of a prop at a time, and a bubble on an
/// object of its own would take it from the plant.
/// </summary>
[DataName("WishBubble")]
public class WishBubble : Component, IPropComponent
{
    public const float AutoHideTime = 3f;
    public const float ScaleDuration = 0.15f;

    [SerializeField] private Transform? _scalePivot;
    [SerializeField] private List<Tag> _draggedPropTags = new();
    [SerializeField] private bool _useCombinationSolver;
    [SerializeField] private bool _invertHoverBehaviour;

    private readonly List<RangeDetector> _detectors = new();
    private readonly Action<PropDragEvent> _onPropDragged;
    private bool _isEnabled;
    private bool _isShowing = true;
    private Tween? _scaleTween;
    private AutoTimer? _autoHideTimer;
    private int _numDraggedProps;
    private bool _isBehaviourOverridden;
    private bool _subscribed;

    public WishBubble() => _onPropDragged = OnPropDragged;

    public Transform? ScalePivot { get => _scalePivot; set => _scalePivot = value; }

    public List<Tag> DraggedPropTags => _draggedPropTags;

    public bool UseCombinationSolver { get => _useCombinationSolver; set => _useCombinationSolver = value; }

    public bool InvertHoverBehaviour { get => _invertHoverBehaviour; set => _invertHoverBehaviour = value; }

    public Collider? OverrideCollider { get; set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>Whether showing and hiding act; a plant's state turns it on as it begins.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    public bool IsShowing => _isShowing;

    /// <summary>A reaction has taken the bubble over: the per-frame range check leaves it alone.</summary>
    public bool IsBehaviourOverridden { get => _isBehaviourOverridden; set => _isBehaviourOverridden = value; }

    public bool IsDraggingProps => _numDraggedProps > 0;

    public int DraggedPropCount => _numDraggedProps;

    /// <summary>The auto-hide count running now, if any.</summary>
    public bool IsAutoHiding => _autoHideTimer is { IsStarted: true, IsPaused: false };

    internal AutoTimer? AutoHideTimer => _autoHideTimer;

    public virtual void OnDataLoaded(IPropData? data)
    {
        _scalePivot?.Owner.SetActive(false);
        Hide();
        DisposeAutoHideTimer();
        _autoHideTimer = new AutoTimer(Engine, AutoHideTime, useUnscaledTime: false);
        _autoHideTimer.Completed += OnAutoHideCompleted;
        if (!_subscribed)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler(_onPropDragged);
            _subscribed = true;
        }
    }

    /// <summary>
    /// Pops the bubble in (once enabled). With <paramref name="autoHide"/> it pops out again after three seconds, counted
    /// from when it came up unless <paramref name="forceRestartAutoHideTimer"/> starts the count again; without it, it stays.
    /// </summary>
    public virtual void Show(bool autoHide, bool forceRestartAutoHideTimer)
    {
        if (!_isEnabled) return;
        _scalePivot?.Owner.SetActive(true);
        if (!autoHide) _autoHideTimer?.Stop();
        else if (forceRestartAutoHideTimer || !_isShowing) _autoHideTimer?.Start();
        if (!_isShowing)
        {
            PlayScaleAnimation(true);
            _isShowing = true;
        }
    }

    public virtual void Hide()
    {
        if (!_isEnabled || !_isShowing) return;
        PlayScaleAnimation(false);
        _isShowing = false;
    }

    public void Enable() => IsEnabled = true;

    public void Disable()
    {
        _autoHideTimer?.Stop();
        Hide();
        _isEnabled = false;
    }

    public void OverrideBehaviour() => _isBehaviourOverridden = true;

    public void ResetBehaviour() => _isBehaviourOverridden = false;

    /// <summary>Whether a carried prop the bubble watches is close enough for the bubble to show.</summary>
    public bool CanShowWishBubble()
    {
        if (_detectors.Count == 0 || _invertHoverBehaviour) return false;
        var at = Transform.Position;
        foreach (var detector in _detectors)
        {
            if (detector is { IsDestroyed: false } && detector.IsInRange(at)) return true;
        }
        return false;
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        if (_useCombinationSolver || !IsDraggingProps) return;
        if (_invertHoverBehaviour) Show(false, false);
        else Hide();
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (_useCombinationSolver || !IsDraggingProps) return;
        if (_invertHoverBehaviour) Hide();
        else Show(false, false);
    }

    protected override void Update()
    {
        if (_isBehaviourOverridden || !_isEnabled || _detectors.Count == 0) return;
        if (CanShowWishBubble()) Show(false, false);
        else Hide();
    }

    protected override void OnDestroy()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        DisposeAutoHideTimer();
        if (_subscribed)
        {
            GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onPropDragged);
            _subscribed = false;
        }
        _detectors.Clear();
    }

    private void OnPropDragged(PropDragEvent dragEvent)
    {
        if (dragEvent.SceneObjectDragged?.GetComponent<Prop>() is not { } prop) return;
        if (prop.GetCachedComponent<RangeDetector>() is not { } detector) return;
        if (!Watches(prop.Owner.GetComponent<SceneObjectTags>())) return;
        if (dragEvent.IsDragStart)
        {
            _detectors.Add(detector);
            _numDraggedProps++;
        }
        else if (_numDraggedProps >= 1)
        {
            _detectors.Remove(detector);
            _numDraggedProps--;
            if (_numDraggedProps == 0 && !_invertHoverBehaviour) Hide();
        }
    }

    private bool Watches(SceneObjectTags? tags)
    {
        if (tags is null) return false;
        foreach (var tag in _draggedPropTags)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }

    private void PlayScaleAnimation(bool scaleUp)
    {
        if (_scalePivot is not { IsDestroyed: false } pivot) return;
        if (_scaleTween is { IsActive: true })
        {
            _scaleTween.Kill();
            pivot.LocalScale = scaleUp ? Vector3.Zero : Vector3.One;
        }
        var tween = pivot.ScaleTo(scaleUp ? Vector3.One : Vector3.Zero, ScaleDuration).SetEase(scaleUp ? Ease.OutBack : Ease.InBack);
        if (!scaleUp) tween.OnComplete(() => { if (!pivot.IsDestroyed) pivot.Owner.SetActive(false); });
        _scaleTween = tween;
    }

    private void OnAutoHideCompleted(ITimer timer) => Hide();

    private void DisposeAutoHideTimer()
    {
        if (_autoHideTimer is null) return;
        _autoHideTimer.Stop();
        _autoHideTimer.Completed -= OnAutoHideCompleted;
        _autoHideTimer.Dispose();
        _autoHideTimer = null;
    }
}
