using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Colours one renderer by a ramp row through its own override, leaving the shared material untouched.</summary>
[DataName("ColorRampSelector")]
public sealed class ColorRampSelector : ColorRampSelectorBase
{
    [SerializeField] private Renderer? _renderer;
    [SerializeField] private bool _selectOnCreate = true;
    [SerializeField] private float _rampPosition = 0.5f;

    public Renderer? Renderer { get => _renderer; set => _renderer = value; }

    /// <summary>The row's position; the index is taken as it is, neither wrapped nor clamped.</summary>
    public override void Select(int index) => SetColorRampPosition(PositionOf(index));

    public override void SetVisibility(bool isVisible)
    {
        if (_renderer is { IsDestroyed: false } renderer) renderer.Enabled = isVisible;
    }

    public void SetColorRampPosition(float position)
    {
        if (_renderer is not { IsDestroyed: false } renderer || string.IsNullOrWhiteSpace(RampPositionPropertyName)) return;
        RendererPropertyOverrides.SetFloat(renderer, RampPositionPropertyName, position);
    }

    protected override void Awake()
    {
        base.Awake();
        _renderer ??= GetComponent<Renderer>();
        if (_selectOnCreate) SetColorRampPosition(_rampPosition);
    }
}
