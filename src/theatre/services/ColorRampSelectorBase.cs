using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Colours an object by one row of a colour ramp: its shader reads a float property in [0, 1] and picks row i of n at
/// (i + 0.5) / n.
/// </summary>
public abstract class ColorRampSelectorBase : Component
{
    public const string DefaultRampPositionProperty = "_RampPosition";

    [SerializeField] private int _rampCount = 1;
    [SerializeField] private string? _rampPositionPropertyName = DefaultRampPositionProperty;
    [SerializeField] private int _rampIndex;

    /// <summary>The engine's id of the ramp property, set when the component is created.</summary>
    public int RampPositionProperty { get; private set; }

    public int RampCount { get => Math.Max(1, _rampCount); set => _rampCount = Math.Max(1, value); }

    public int RampIndex { get => _rampIndex; protected set => _rampIndex = value; }

    public string RampPositionPropertyName
    {
        get => string.IsNullOrEmpty(_rampPositionPropertyName) ? DefaultRampPositionProperty : _rampPositionPropertyName;
        set => _rampPositionPropertyName = value;
    }

    public abstract void Select(int index);

    public abstract void SetVisibility(bool isVisible);

    /// <summary>The position of a row: (index + 0.5) / rows.</summary>
    public float PositionOf(int index) => (index + 0.5f) * (1f / RampCount);

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(_rampPositionPropertyName)) _rampPositionPropertyName = DefaultRampPositionProperty;
        RampPositionProperty = ShaderLibrary.PropertyToID(_rampPositionPropertyName);
    }
}
