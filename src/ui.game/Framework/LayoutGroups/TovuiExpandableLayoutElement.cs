using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI;

/// <summary>
/// A layout element that opens and closes by animating its preferred size between a closed and an opened size, shows
/// some objects only while open, and says when opening starts, when it is open and when it has closed. A layout pass
/// that finds it closed after it was open closes it properly (objects hidden, selection cleared, Closed raised); passes
/// that find it closed again change nothing, so keyboard selection elsewhere is left alone.
/// </summary>
[DataName("TovuiExpandableLayoutElement")]
public sealed class TovuiExpandableLayoutElement : Component, ILayoutElement
{
    /// <summary>Devices with at most this much memory (MB) open and close without animation.</summary>
    public const int LowMemoryLimit = 1023;

    [SerializeField] private bool _matchContentWidth;
    [SerializeField] private bool _matchContentHeight;
    [SerializeField] private Ease _closeEaseType = Ease.InQuad;
    [SerializeField] private float _closeDuration = 0.25f;
    [SerializeField] private float _closedHeight;
    [SerializeField] private float _closedWidth = 300f;
    [SerializeField] private Ease _openEaseType = Ease.OutQuad;
    [SerializeField] private float _openDuration = 0.25f;
    [SerializeField] private float _openedWidth = 300f;
    [SerializeField] private float _openedHeight = 300f;
    [SerializeField] private List<SceneObject?> _toggleObjects = new();

    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private Tween? _animation;
    private CanvasUpdateRegistry? _registry;
    private bool _wasLayoutRebuilt;
    private bool _isReportedClosed;

    public event Action? Closed;

    public event Action? OpenStarted;

    public event Action? Opened;

    public float MinWidth => -1f;

    public float PreferredWidth => _preferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    public float PreferredHeight => _preferredHeight;

    public float FlexibleHeight => -1f;

    public float OpenedHeight { get => _openedHeight; set => _openedHeight = value; }

    public float OpenedWidth { get => _openedWidth; set => _openedWidth = value; }

    public float ClosedHeight { get => _closedHeight; set => _closedHeight = value; }

    public float ClosedWidth { get => _closedWidth; set => _closedWidth = value; }

    public float OpenDuration { get => _openDuration; set => _openDuration = value; }

    public float CloseDuration { get => _closeDuration; set => _closeDuration = value; }

    public bool MatchContentWidth { get => _matchContentWidth; set => _matchContentWidth = value; }

    public bool MatchContentHeight { get => _matchContentHeight; set => _matchContentHeight = value; }

    public List<SceneObject?> ToggleObjects => _toggleObjects;

    /// <summary>
    /// Sets the size the element asks of its layout and lays its canvas out again at once, so the rows after it move
    /// with it in the same frame instead of waiting for something else on the canvas to move.
    /// </summary>
    public void SetPreferredSize(float width, float height)
    {
        _preferredWidth = width;
        _preferredHeight = height;
        Owner.Engine.UiLayout.Changed();
        if (RootCanvasRect() is { } root) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
    }

    private RectTransform? RootCanvasRect()
    {
        RectTransform? root = null;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.Owner.GetComponent<Canvas>() is not null) root = rect;
        }
        return root;
    }

    public bool IsOpen() => _preferredHeight > 0f && _preferredHeight == _openedHeight;

    public bool IsClosed() => _preferredHeight == -1f || _preferredHeight == _closedHeight;

    protected override void Awake()
    {
        if (Engine.Services.Get<IHardwareService>() is { SystemMemorySize: > 0 and <= LowMemoryLimit })
        {
            _openDuration = 0f;
            _closeDuration = 0f;
        }
        // It starts closed: what shows only while open is hidden, with nothing to announce.
        _isReportedClosed = true;
        SetToggleObjectsActive(false);
    }

    protected override void OnEnable()
    {
        _registry = CanvasUpdateRegistry.Instance;
        _registry.LayoutCompleted += OnLayoutCompleted;
    }

    protected override void OnDisable()
    {
        if (_registry is not null) _registry.LayoutCompleted -= OnLayoutCompleted;
        _registry = null;
    }

    protected override void OnDestroy()
    {
        _animation?.Kill();
        _animation = null;
    }

    public void Open()
    {
        _isReportedClosed = false;
        OpenStarted?.Invoke();
        SetToggleObjectsActive(true);
        UpdateConstraints();
        Animate(0f, 1f, _openDuration, _openEaseType, () => Opened?.Invoke());
    }

    public void Close()
    {
        if (_animation is { IsActive: true, IsComplete: false })
        {
            // A close during an opening starts from the opened size.
            _animation.Kill();
            Apply(1f);
        }
        Animate(1f, 0f, _closeDuration, _closeEaseType, CompleteClose);
    }

    /// <summary>Works the opened size out again (from the content when it matches it) and keeps an open element open.</summary>
    public void UpdateConstraints()
    {
        var wasOpen = IsOpen();
        _preferredHeight = -1f;
        var candidate = _openedHeight;
        if (_matchContentWidth || _matchContentHeight)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Transform);
            var widest = 0f;
            var tallest = 0f;
            foreach (var rect in Owner.GetComponentsInChildren<RectTransform>(includeInactive: false))
            {
                widest = Math.Max(widest, LayoutUtility.GetPreferredSize(rect, 0));
                tallest = Math.Max(tallest, LayoutUtility.GetPreferredSize(rect, 1));
            }
            if (_matchContentHeight) candidate = tallest;
            if (_matchContentWidth) _openedWidth = widest;
        }
        _closedHeight = Clamp(_closedHeight);
        _closedWidth = Clamp(_closedWidth);
        _openedWidth = Clamp(_openedWidth);
        _openedHeight = Clamp(candidate);
        if (wasOpen) SetPreferredSize(_openedWidth, _openedHeight);
        else Owner.Engine.UiLayout.Changed();
    }

    public void SetToggleObjectsActive(bool active)
    {
        foreach (var target in _toggleObjects)
        {
            if (target is not null && !target.IsDestroyed) target.SetActive(active);
        }
    }

    private static float Clamp(float value) => Math.Clamp(value, 0f, float.MaxValue);

    private void Animate(float from, float to, float duration, Ease ease, Action done)
    {
        _animation?.Kill();
        _animation = null;
        if (duration <= 0f)
        {
            Apply(to);
            done();
            return;
        }
        var t = from;
        Apply(from);
        _animation = Tweens.To(() => t, v =>
            {
                t = v;
                Apply(v);
            }, to, duration).SetEase(ease).SetTarget(this).OnComplete(done);
    }

    private void Apply(float t)
    {
        var r = Math.Clamp(t, 0f, 1f);
        SetPreferredSize(_closedWidth + (_openedWidth - _closedWidth) * r, _closedHeight + (_openedHeight - _closedHeight) * r);
    }

    private void CompleteClose()
    {
        _isReportedClosed = true;
        SetToggleObjectsActive(false);
        EventSystem.Current?.SetSelected(null);
        Closed?.Invoke();
    }

    private void OnLayoutCompleted() => _wasLayoutRebuilt = true;

    protected override void LateUpdate()
    {
        if (!_wasLayoutRebuilt) return;
        _wasLayoutRebuilt = false;
        if (!IsClosed() || _isReportedClosed || _animation is { IsActive: true, IsComplete: false }) return;
        // The first pass that finds it closed only hides what shows while open; nothing was open to announce.
        _isReportedClosed = true;
        SetToggleObjectsActive(false);
    }
}
