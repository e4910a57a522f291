using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>
/// Base of everything a canvas draws. Elements draw in hierarchy order (later siblings in front) and are hit by touches
/// in the reverse order. The drawn colour is <see cref="Color"/> times the tint a selectable fades in.
/// </summary>
public abstract class Graphic : Component
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private double _fadeStart;
    private float _fadeDuration;
    private bool _fadeUnscaled;

    private bool _raycastTarget = true;
    private Color _color = Color.White;
    private Material? _material;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetDirty();
        }
    }

    /// <summary>
    /// The material the element is drawn with in place of the plain look: its shader and values (the UI's greyscale look,
    /// say), null for none. The screen layer keeps what it drew while nothing changes: after changing the material's own
    /// values, call <see cref="SetDirty"/>.
    /// </summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            SetDirty();
        }
    }

    /// <summary>Whether touches on this element hit it.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiChange.Set(this, ref _raycastTarget, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The tint now, part way through a fade started by <see cref="CrossFadeColor"/>.</summary>
    public Color Tint
    {
        get
        {
            if (_fadeDuration <= 0f || !IsAttached) return _tintTo;
            var time = Owner.Engine.Time;
            var now = _fadeUnscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
            var t = (float)((now - _fadeStart) / _fadeDuration);
            return t >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tintTo.A;
        _tintFrom = Tint;
        _tintTo = target;
        _fadeDuration = Math.Max(0f, duration);
        _fadeUnscaled = ignoreTimeScale;
        if (!IsAttached) return;
        _fadeStart = ignoreTimeScale ? Owner.Engine.Time.UnscaledTimeAsDouble : Owner.Engine.Time.TimeAsDouble;
        if (_fadeDuration > 0f) Owner.Engine.UiLayout.AddFading(this);
        else SetDirty();
    }

    /// <summary>True while a fade started by <see cref="CrossFadeColor"/> is still under way.</summary>
    internal bool IsFading
    {
        get
        {
            if (_fadeDuration <= 0f || !IsAttached || IsDestroyed) return false;
            var time = Owner.Engine.Time;
            var now = _fadeUnscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
            return now - _fadeStart < _fadeDuration;
        }
    }

    /// <summary>
    /// Asks for the screen layer to be drawn again. The draw list is kept while nothing changes; a graphic whose look
    /// depends on anything other than its own properties calls this when that changes.
    /// </summary>
    public void SetDirty()
    {
        if (IsAttached) Owner.Engine.UiLayout.Repaint();
    }

    /// <summary>The colour this element is drawn with, before canvas-group alpha.</summary>
    public Color DrawnColor => Color * Tint;

    /// <summary>Adds what this element draws, given its screen rectangle and the alpha of its canvas groups.</summary>
    public abstract void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor);

    /// <summary>Whether a touch at this screen point hits the element (its rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Rect screenRect) => screenRect.Contains(screenPoint);

    protected internal override void Awake() => Owner.UpgradeToRectTransform();
}
