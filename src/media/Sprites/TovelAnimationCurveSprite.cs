using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// A sprite whose sprite id, alpha and renderer visibility are written each frame by animation curves; after every
/// per-frame update it applies what they wrote.
/// </summary>
[DataName("TovelAnimationCurveSprite")]
public class TovelAnimationCurveSprite : TovelSprite
{
    /// <summary>The renderer shows while the visibility value is at least this.</summary>
    public float EnabledThreshold = 0.5f;

    /// <summary>The alpha last applied; NaN until the first, so the first frame always applies it.</summary>
    [NonSerializedField]
    public float PrevAlpha = float.NaN;

    [SerializeField]
    private bool _isAnimatingSpriteId;

    [SerializeField]
    private float _animationSpriteId;

    [SerializeField]
    private bool _isAnimatingAlpha;

    [SerializeField]
    private bool _isAnimatingRenderer;

    [SerializeField]
    private float _isRendererEnabled = 1f;

    private Renderer? _renderer;

    [NonSerializedField]
    public bool IsAnimatingSpriteId
    {
        get => _isAnimatingSpriteId;
        set => _isAnimatingSpriteId = value;
    }

    [NonSerializedField]
    public bool IsAnimatingAlpha
    {
        get => _isAnimatingAlpha;
        set => _isAnimatingAlpha = value;
    }

    [NonSerializedField]
    public bool IsAnimatingRenderer
    {
        get => _isAnimatingRenderer;
        set => _isAnimatingRenderer = value;
    }

    /// <summary>The sprite id a curve writes; setting it shows that sprite at once (the fraction dropped).</summary>
    [NonSerializedField]
    public float AnimationSpriteId
    {
        get => _animationSpriteId;
        set
        {
            _animationSpriteId = value;
            SpriteId = (int)value;
        }
    }

    /// <summary>1 while the renderer is enabled, else 0; setting it applies the threshold at once.</summary>
    [NonSerializedField]
    public float IsRendererEnabled
    {
        get => Renderer is { Enabled: true } ? 1f : 0f;
        set
        {
            _isRendererEnabled = value;
            if (Renderer is { } renderer) renderer.Enabled = value >= EnabledThreshold;
        }
    }

    public Renderer? Renderer => _renderer ??= GetComponent<Renderer>();

    /// <summary>Runs after every per-frame update: applies the values the curves wrote this frame.</summary>
    protected override void LateUpdate()
    {
        if (_isAnimatingSpriteId) SpriteId = (int)MathF.Round(_animationSpriteId, MidpointRounding.ToEven);
        // NaN differs from everything, so the first frame always applies the alpha.
        if (_isAnimatingAlpha && Alpha != PrevAlpha)
        {
            PrevAlpha = Alpha;
            SetAlpha(Alpha);
        }
        if (_isAnimatingRenderer && Renderer is { } renderer) renderer.Enabled = _isRendererEnabled >= EnabledThreshold;
    }
}
