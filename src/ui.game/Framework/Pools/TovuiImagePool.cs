using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// A pool of bare module pictures, made one at a time at a fixed interval of real time ahead of use, so a screen that
/// fills with pictures later creates none.
/// </summary>
[DataName("TovuiImagePool")]
public sealed class TovuiImagePool : TovuiPool
{
    public const string DefaultInstanceName = "Image";

    [SerializeField] private bool _preserveAspect = true;
    [SerializeField] private bool _raycastTarget;

    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public TovuiImagePool() : base(DefaultInstanceName)
    {
    }

    protected override void SetUp(SceneObject instance)
    {
        var image = instance.GetOrAddComponent<Image>();
        image.PreserveAspect = _preserveAspect;
        image.RaycastTarget = _raycastTarget;
        instance.GetOrAddComponent<TovuiImage>();
    }
}
