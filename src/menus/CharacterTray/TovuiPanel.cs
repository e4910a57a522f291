/*
 * Show and Hide only call back when the panel already counts as being in the asked state;
 * otherwise they store the callback and go through Toggle. Toggle flips the state, then either
 * puts the pivot on its target at once or arms a slide that Update advances frame by frame. Both
 * ways end in Complete, which hands out the callback for the direction taken.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// Slides its rectangle in and out by easing its pivot, linearly over its duration. The panel counts as shown or hidden
/// from the moment a slide begins; a slide stopped by the next one never reports, and the next slide starts from where
/// the pivot was.
/// </summary>
[DataName("TovuiPanel")]
public sealed class TovuiPanel : Component, IPanel
{
    [SerializeField] private Vector2 _shownPivot = new(0.5f, 0f);
    [SerializeField] private Vector2 _hiddenPivot = new(0.5f, 1f);
    [SerializeField] private float _duration = 0.3f;
    [SerializeField] private RectTransform? _rectTransform;
    [SerializeField] private bool _isHidden;

    private Action? _onShown;
    private Action? _onHidden;
    private bool _isSliding;
    private Vector2 _from;
    private Vector2 _to;
    private float _elapsed;
    private bool _slideShows;

    public Vector2 ShownPivot { get => _shownPivot; set => _shownPivot = value; }

    public Vector2 HiddenPivot { get => _hiddenPivot; set => _hiddenPivot = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public bool IsShown => !_isHidden;

    public bool IsSliding => _isSliding;

    private RectTransform? Rect => _rectTransform ??= Owner.Transform as RectTransform;

    public void Show(Action? onShown, bool snap)
    {
        // The state flips as a slide starts, so a second Show during the slide in calls back
        // before the pivot has arrived.
        if (!_isHidden)
        {
            onShown?.Invoke();
            return;
        }
        _onShown = onShown;
        Toggle(snap);
    }

    public void Hide(Action? onHidden, bool snap)
    {
        if (_isHidden)
        {
            onHidden?.Invoke();
            return;
        }
        _onHidden = onHidden;
        Toggle(snap);
    }

    public void Toggle(bool snap)
    {
        var wasHidden = _isHidden;
        _isHidden = !_isHidden;
        _slideShows = wasHidden;
        var target = wasHidden ? _shownPivot : _hiddenPivot;
        _isSliding = false;
        // Without a duration or a rectangle there is nothing to animate, yet Complete still runs,
        // so a waiting caller gets its callback.
        if (snap || _duration <= 0f || Rect is null)
        {
            if (Rect is { } rect) rect.Pivot = target;
            Complete();
            return;
        }
        _from = Rect.Pivot;
        _to = target;
        _elapsed = 0f;
        _isSliding = true;
    }

    protected override void Update()
    {
        if (!_isSliding || Rect is not { } rect) return;
        _elapsed += Owner.Engine.Time.DeltaTime;
        // With a duration of 0.3, 0.15 seconds in gives 0.5, halfway; the clamp keeps a long frame
        // from overshooting the target.
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        rect.Pivot = Vector2.Lerp(_from, _to, t);
        if (t < 1f) return;
        // Cleared before Complete, because a callback may start a new slide, which a later reset
        // would stop.
        _isSliding = false;
        Complete();
    }

    private void Complete()
    {
        if (_slideShows)
        {
            // Emptied before the call, so a callback that calls Show again keeps the one it
            // stores.
            var shown = _onShown;
            _onShown = null;
            shown?.Invoke();
        }
        else
        {
            var hidden = _onHidden;
            _onHidden = null;
            hidden?.Invoke();
        }
    }
}
