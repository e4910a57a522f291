using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// Keeps its rectangle's height a share of a container's: whenever its size changes while the game runs, its vertical
/// size delta becomes the container's times the share (the horizontal one stays). <see cref="Reset"/> takes the share
/// from the sizes as they stand.
/// </summary>
[DataName("RelativeHeightScaler")]
public sealed class RelativeHeightScaler : Component
{
    [SerializeField] private RectTransform? _container;
    [SerializeField] private float _share = 1f;

    private Action<RectTransform>? _onDimensionsChanged;

    public RectTransform? Container { get => _container; set => _container = value; }

    public float Share { get => _share; set => _share = value; }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect) return;
        _onDimensionsChanged ??= _ => Apply();
        rect.DimensionsChanged += _onDimensionsChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && _onDimensionsChanged is not null) rect.DimensionsChanged -= _onDimensionsChanged;
    }

    /// <summary>The share becomes the own vertical size delta over the container's (left as it was when that is 0).</summary>
    public void Reset()
    {
        if (Transform is not RectTransform rect || _container is null || _container.SizeDelta.Y == 0f) return;
        _share = rect.SizeDelta.Y / _container.SizeDelta.Y;
    }

    private void Apply()
    {
        if (Transform is not RectTransform rect || !EngineObject.IsAlive(_container)) return;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, _container!.SizeDelta.Y * _share);
    }
}
