/*
 * Drives the alpha of several graphics from one tween, so they share a single value while a fade
 * runs. FadeIn and FadeOut pass their limit, duration and ease to CrossFadeAlpha, which starts at
 * GetAlpha and writes each step through SetAlpha. The touch flags change only in the completion
 * callbacks. The tween carries this component as its id, which is how a new fade or OnDestroy
 * finds and stops it.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Fades a set of graphics in and out together, optionally letting them take touches only while shown.</summary>
[DataName("GraphicFader")]
public sealed class GraphicFader : Component
{
    [SerializeField] private Graphic?[] _targetGraphics = Array.Empty<Graphic?>();
    [SerializeField] private Ease _fadeInEase = Ease.InQuad;
    [SerializeField] private Ease _fadeOutEase = Ease.OutQuad;
    [SerializeField] private bool _visibleOnAwake = true;
    [SerializeField] private bool _toggleRaycastTarget = true;
    [SerializeField] private float _fadeInDuration = 0.25f;
    [SerializeField] private float _fadeOutDuration = 0.25f;
    [SerializeField] private float _maxAlpha = 1f;
    [SerializeField] private float _minAlpha;

    public Graphic?[] TargetGraphics { get => _targetGraphics; set => _targetGraphics = value ?? Array.Empty<Graphic?>(); }

    public bool VisibleOnAwake { get => _visibleOnAwake; set => _visibleOnAwake = value; }

    /// <summary>The graphics take touches only while shown.</summary>
    public bool ToggleRaycastTarget { get => _toggleRaycastTarget; set => _toggleRaycastTarget = value; }

    /// <summary>
    /// Limits assigned values to 0 to 1, so 3 becomes 1; the serialized field and CrossFadeAlpha's
    /// own duration argument bypass this.
    /// </summary>
    public float FadeInDuration { get => _fadeInDuration; set => _fadeInDuration = Math.Clamp(value, 0f, 1f); }

    public float FadeOutDuration { get => _fadeOutDuration; set => _fadeOutDuration = Math.Clamp(value, 0f, 1f); }

    protected override void Start()
    {
        // When visible, the graphics keep the alpha and touch flags they were authored with;
        // _maxAlpha is not applied here.
        if (_visibleOnAwake) return;
        SetAlpha(_minAlpha);
        if (_toggleRaycastTarget) SetTargetGraphicRaycastsEnabled(false);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    public void FadeIn() => CrossFadeAlpha(_maxAlpha, _fadeInDuration, _fadeInEase, () =>
    {
        if (_toggleRaycastTarget) SetTargetGraphicRaycastsEnabled(true);
    });

    /// <summary>
    /// Touches stay on until the fade has finished, so a graphic still fading out can be pressed.
    /// </summary>
    public void FadeOut() => CrossFadeAlpha(_minAlpha, _fadeOutDuration, _fadeOutEase, () =>
    {
        if (_toggleRaycastTarget) SetTargetGraphicRaycastsEnabled(false);
    });

    /// <summary>Fades from the alpha shown now to <paramref name="targetAlpha"/>, stopping this fader's running fade first.</summary>
    public void CrossFadeAlpha(float targetAlpha, float duration, Ease ease, Action? completed)
    {
        var from = GetAlpha();
        Tweens.Kill(this);
        // The tween reads and writes this local, not the graphics, so a SetAlpha call made
        // mid-fade is overwritten at the next step.
        var alpha = from;
        Tweens.To(() => alpha, value =>
            {
                alpha = value;
                SetAlpha(value);
            }, targetAlpha, duration)
            .SetEase(ease)
            .SetId(this)
            .OnComplete(completed);
    }

    /// <summary>Every target keeps its colour and takes <paramref name="alpha"/>.</summary>
    public void SetAlpha(float alpha)
    {
        foreach (var graphic in _targetGraphics)
        {
            if (graphic is null) continue;
            var color = graphic.Color;
            graphic.Color = new Color(color.R, color.G, color.B, alpha);
        }
    }

    /// <summary>The first target's alpha; 0 without a target.</summary>
    public float GetAlpha()
    {
        foreach (var graphic in _targetGraphics)
        {
            // Only the first non-null target counts: with alphas 0.4 and 1, a fade starts both
            // from 0.4.
            if (graphic is not null) return graphic.Color.A;
        }
        return 0f;
    }

    public void SetTargetGraphicRaycastsEnabled(bool enabled)
    {
        foreach (var graphic in _targetGraphics)
        {
            if (graphic is not null) graphic.RaycastTarget = enabled;
        }
    }
}
