using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>
/// The prop's size by depth: rooms are drawn in perspective with flat props, so the room's distance-scaling service
/// gives a scale ratio for a depth and this behaviour applies it to the prop, to what its slots hold, and to its depth part.
/// </summary>
[DataName("DistanceScalingComponent")]
public sealed class DistanceScalingComponent : Component, IPropComponent, ITrayStowable
{
    private const float SameScaleEpsilon = 1e-10f;

    [SerializeField] private Transform? _container;
    [SerializeField] private bool _scaleAnchors = true;
    [SerializeField] private bool _overrideInitialScale;
    [SerializeField] private Vector3 _initialScaleOverride = Vector3.One;
    [SerializeField] private bool _skipScaleOnLoad;
    [SerializeField] private bool _ignoreParentXScaleSign;

    private readonly List<IDistanceScaleListener> _distanceScaleListeners = new();
    private Vector3 _initialScale = Vector3.One;
    private IDistanceScalingService? _scalingService;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>When off, the prop keeps its initial size.</summary>
    public bool CanScale { get; set; } = true;

    /// <summary>When on, scaling by position leaves the size alone.</summary>
    public bool KeepCurrentScale { get; set; }

    public Vector3 InitialScale => _initialScale;

    public Transform? Container
    {
        get => _container;
        set => _container = value;
    }

    public bool ScaleAnchors
    {
        get => _scaleAnchors;
        set => _scaleAnchors = value;
    }

    public bool OverrideInitialScale
    {
        get => _overrideInitialScale;
        set => _overrideInitialScale = value;
    }

    public Vector3 InitialScaleOverride
    {
        get => _initialScaleOverride;
        set => _initialScaleOverride = value;
    }

    public bool SkipScaleOnLoad
    {
        get => _skipScaleOnLoad;
        set => _skipScaleOnLoad = value;
    }

    public bool IgnoreParentXScaleSign
    {
        get => _ignoreParentXScaleSign;
        set => _ignoreParentXScaleSign = value;
    }

    public void OnDataLoaded(IPropData data)
    {
        _distanceScaleListeners.Clear();
        CollectionHandler?.GetCachedComponentsNonAlloc(_distanceScaleListeners);
        foreach (var listener in _distanceScaleListeners) listener.OnDataLoaded();
        _initialScale = _overrideInitialScale ? _initialScaleOverride : RootTransform?.LocalScale ?? Vector3.One;
        _scalingService = Engine.Services.Get<IDistanceScalingService>();
        if (!_skipScaleOnLoad) ScaleItemCurrentPosition();
    }

    public void ScaleItemCurrentPosition()
    {
        if (RootTransform is { } root) ScaleItemByPosition(root.Position.Z);
    }

    public void ScaleItemByPosition(float zPosition)
    {
        if (KeepCurrentScale) return;
        if (!CanScale)
        {
            ResetScale();
            return;
        }
        if (_scalingService is { } service) ScaleItem(service.GetScaleRatio(zPosition));
    }

    public void ScaleItem(float scaleFactor)
    {
        if (RootTransform is not { } root) return;
        var scale = new Vector3(_initialScale.X * scaleFactor, _initialScale.Y * scaleFactor, _initialScale.Z);
        if (root.Parent is { } parent)
        {
            scale = Divide(scale, parent.LossyScale);
            if (_ignoreParentXScaleSign && Sign(scale.X) != Sign(_initialScale.X)) scale.X = -scale.X;
        }
        root.LocalScale = scale;
        if (_container is { IsDestroyed: false } container) SetContainerDepthScale(container, scaleFactor);
        if (_scaleAnchors) ScaleAnchoredChildren();
        foreach (var listener in _distanceScaleListeners) listener.OnDistanceScaleUpdated(scaleFactor);
    }

    public void ResetScale()
    {
        if (_container is { IsDestroyed: false } container && Vector3.DistanceSquared(container.LocalScale, Vector3.One) >= SameScaleEpsilon)
        {
            container.LocalScale = Vector3.One;
        }
        if (RootTransform is { } root && Vector3.DistanceSquared(root.LocalScale, _initialScale) >= SameScaleEpsilon) root.LocalScale = _initialScale;
    }

    /// <summary>Sets the root's x and y scale as given (an eased move drives it) and matches the depth part to it.</summary>
    public void SetScale(Vector3 newScale)
    {
        if (RootTransform is not { } root) return;
        root.LocalScale = new Vector3(newScale.X, newScale.Y, root.LocalScale.Z);
        UpdateZScale();
    }

    /// <summary>
    /// The depth part follows the root's current x factor against its initial x, so an eased move that scales the root
    /// leaves the depth part where <see cref="ScaleItem"/> would put it, whatever the initial scale.
    /// </summary>
    public void UpdateZScale()
    {
        if (_container is not { IsDestroyed: false } container || RootTransform is not { } root) return;
        var factor = _initialScale.X == 0f ? 1f : root.LossyScale.X / _initialScale.X;
        SetContainerDepthScale(container, factor);
    }

    public void OnStowedInTray() => ResetScale();

    public void OnRemovedFromTray()
    {
    }

    private Transform? RootTransform => RootSceneObject is { IsDestroyed: false } root ? root.Transform : null;

    private void ScaleAnchoredChildren()
    {
        // Walked in place, without a list made for it: this runs whenever the prop's scale follows its depth.
        CollectionHandler?.ForEach<IAnchorReceiver>(static slot => slot.Child?.GetCachedComponent<DistanceScalingComponent>()?.ScaleItemCurrentPosition());
    }

    private void SetContainerDepthScale(Transform container, float factor)
    {
        var z = _initialScale.Z * factor;
        if (container.Parent is { } parent && parent.LossyScale.Z != 0f) z /= parent.LossyScale.Z;
        container.LocalScale = container.LocalScale with { Z = z };
    }

    private static float Sign(float value) => value >= 0f ? 1f : -1f;

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0f ? value.X : value.X / by.X, by.Y == 0f ? value.Y : value.Y / by.Y, by.Z == 0f ? value.Z : value.Z / by.Z);
}
