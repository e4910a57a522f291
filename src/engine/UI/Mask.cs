namespace Tovel.Engine;

/// <summary>
/// Clips its children to the shape of the <see cref="Image"/> beside it: its picture's alpha (or, without a picture, its
/// rectangle with its rounded corners). Where the shape is clear nothing of the children shows, and touches there miss
/// the children and the image itself. Without an image it clips to the rectangle, as <see cref="RectMask2D"/> does.
/// </summary>
[DataName("Mask")]
public sealed class Mask : Component
{
    private bool _showMaskGraphic = true;
    private float _alphaThreshold = 0.5f;

    /// <summary>Whether the image giving the shape is itself drawn, under the children.</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => UiChange.Set(this, ref _showMaskGraphic, value);
    }

    /// <summary>The picture's alpha from which a touch counts as inside the shape, 0 to 1.</summary>
    public float AlphaThreshold
    {
        get => _alphaThreshold;
        set => _alphaThreshold = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The image whose shape clips, when it is enabled.</summary>
    public Image? Shape => Owner.GetComponent<Image>() is { Enabled: true } image ? image : null;

    protected internal override void Awake() => Owner.UpgradeToRectTransform();
}
