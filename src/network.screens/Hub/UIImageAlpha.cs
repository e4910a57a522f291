using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// Fades a picture in from clear (the hub's close button): quick at first, slowing as it nears full, whole after at
/// most about 4.7 seconds. Disabled, the picture gets back the colour it had when the component was made.
/// </summary>
[DataName("UIImageAlpha")]
public sealed class UIImageAlpha : Component
{
    [SerializeField] private Image? _targetImage;

    private Color _color;
    private float _duration;
    private bool _isFading;
    private bool _remembered;

    public Image? TargetImage { get => _targetImage; set { _targetImage = value; Remember(); } }

    public bool IsFading => _isFading;

    public float Alpha => _targetImage is { IsDestroyed: false } image ? image.Color.A : 1f;

    protected override void Awake() => Remember();

    private void Remember()
    {
        if (_targetImage is not { IsDestroyed: false } image) return;
        _color = image.Color;
        _remembered = true;
    }

    public void StartFadeIn()
    {
        if (_targetImage is not { IsDestroyed: false } image) return;
        var clear = image.Color;
        clear.A = 0f;
        image.Color = clear;
        _duration = 0f;
        _isFading = true;
    }

    protected override void Update()
    {
        if (!_isFading || _targetImage is not { IsDestroyed: false } image) return;
        _duration += Time.DeltaTime / 3f;
        var colour = image.Color;
        colour.A = Math.Clamp(colour.A + (1f - colour.A) * MathF.Sin(Math.Min(_duration, MathF.PI / 2f)), 0f, 1f);
        image.Color = colour;
        if (colour.A >= 1f) _isFading = false;
    }

    protected override void OnDisable()
    {
        _isFading = false;
        if (_remembered && _targetImage is { IsDestroyed: false } image) image.Color = _color;
        base.OnDisable();
    }
}
