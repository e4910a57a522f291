/*
 * Turns each scene object the base pool creates into a picture. Awake hooks OnInstanceCreated to
 * the pool's creation event and then starts the timed fill; the hook names the object and gives it
 * its Image and TovuiImage. Settings are read at creation, so changing a property leaves existing
 * pictures as they were.
 */
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI;

/// <summary>
/// A pool of bare module pictures, made one at a time at a fixed interval of real time ahead of use, so a screen that
/// fills with pictures later creates none.
/// </summary>
[DataName("TovuiImagePool")]
public sealed class TovuiImagePool : SceneObjectPool
{
    public const string DefaultInstanceName = "Image";

    [SerializeField] private bool _preserveAspect = true;
    [SerializeField] private bool _raycastTarget;
    [SerializeField] private float _fillInterval = 0.1f;
    [SerializeField] private int _fillCount;
    [SerializeField] private string _instanceName = DefaultInstanceName;

    private Action<SceneObject?>? _onCreated;

    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public float FillInterval { get => _fillInterval; set => _fillInterval = value; }

    /// <summary>
    /// Read once, in Awake; setting it later starts no fill.
    /// </summary>
    public int FillCount { get => _fillCount; set => _fillCount = value; }

    protected override void Awake()
    {
        base.Awake();
        ContainerName = nameof(TovuiImagePool);
        _onCreated = OnInstanceCreated;
        ActionOnCreate += _onCreated;
        // Comes after the subscription so that filled instances pass through OnInstanceCreated; a
        // count of zero or less makes nothing ahead.
        if (_fillCount > 0) TemporalFill(_fillCount, _fillInterval);
    }

    protected override void OnDestroy()
    {
        if (_onCreated is not null) ActionOnCreate -= _onCreated;
        _onCreated = null;
        base.OnDestroy();
    }

    private void OnInstanceCreated(SceneObject? instance)
    {
        if (EngineObject.IsEmpty(instance)) return;
        instance!.Name = _instanceName;
        var image = instance.GetOrAddComponent<Image>();
        image.PreserveAspect = _preserveAspect;
        image.RaycastTarget = _raycastTarget;
        instance.GetOrAddComponent<TovuiImage>();
    }
}
