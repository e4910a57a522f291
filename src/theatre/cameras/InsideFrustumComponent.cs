using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// Knows whether its object is inside the stage camera's horizontal range, as kept up to date by the
/// <see cref="InsideFrustumController"/> under the stage camera, and tells subscribers when that changes.
/// </summary>
[DataName("InsideFrustumComponent")]
public sealed class InsideFrustumComponent : Component
{
    private Action? _onInsideCameraRangeEntered;
    private Action? _onInsideCameraRangeExited;
    private InsideFrustumController? _controller;
    private bool _isInsideFrustum;

    public bool IsValidInsideFrustum => _isInsideFrustum;

    public Vector3 Position => Transform.Position;

    /// <summary>A handler added while the object is inside is called at once; each handler is held once.</summary>
    public event Action OnInsideCameraRangeEntered
    {
        add
        {
            if (_isInsideFrustum) value();
            _onInsideCameraRangeEntered -= value;
            _onInsideCameraRangeEntered += value;
        }
        remove => _onInsideCameraRangeEntered -= value;
    }

    /// <summary>A handler added while the object is outside is called at once; each handler is held once.</summary>
    public event Action OnInsideCameraRangeExited
    {
        add
        {
            if (!_isInsideFrustum) value();
            _onInsideCameraRangeExited -= value;
            _onInsideCameraRangeExited += value;
        }
        remove => _onInsideCameraRangeExited -= value;
    }

    protected override void OnEnable()
    {
        if (_controller is null)
        {
            var camera = new TaggedSceneObjectLocator().GetNearest(CameraTags.StageCamera, Vector3.Zero);
            _controller = camera?.GetComponentInChildren<InsideFrustumController>(includeInactive: true);
        }
        _controller?.RegisterComponent(this);
    }

    protected override void OnDisable() => _controller?.UnregisterComponent(this);

    public void SetIsInsideCameraRange(bool value, bool forceCallCallbacks)
    {
        if (value == _isInsideFrustum && !forceCallCallbacks) return;
        _isInsideFrustum = value;
        (value ? _onInsideCameraRangeEntered : _onInsideCameraRangeExited)?.Invoke();
    }
}

/// <summary>Re-tests its registered components against its own horizontal position once per frame, as the pan reports.</summary>
[DataName("InsideFrustumController")]
public sealed class InsideFrustumController : Component, ICameraMomentumListener
{
    [SerializeField] private float _distanceFromCenter = 500f;
    [SerializeField] private CameraTouchHandler? _touchHandler;
    private readonly List<InsideFrustumComponent> _insideFrustumComponents = new();

    public float DistanceFromCenter
    {
        get => _distanceFromCenter;
        set => _distanceFromCenter = value;
    }

    public CameraTouchHandler? TouchHandler
    {
        get => _touchHandler;
        set => _touchHandler = value;
    }

    public IReadOnlyList<InsideFrustumComponent> Components => _insideFrustumComponents;

    protected override void Start() => _touchHandler?.RegisterCameraMomentumListener(this);

    protected override void OnDestroy() => _touchHandler?.UnregisterCameraMomentumListener(this);

    public void RegisterComponent(InsideFrustumComponent component)
    {
        if (_insideFrustumComponents.Contains(component)) return;
        _insideFrustumComponents.Add(component);
        RefreshComponent(component, forceCallCallbacks: true);
    }

    public void UnregisterComponent(InsideFrustumComponent component) => _insideFrustumComponents.Remove(component);

    public void RefreshComponent(InsideFrustumComponent component, bool forceCallCallbacks)
    {
        var inside = MathF.Abs(component.Position.X - Transform.Position.X) <= _distanceFromCenter;
        component.SetIsInsideCameraRange(inside, forceCallCallbacks);
    }

    public void OnCameraMomentum(Vector3 velocity)
    {
        for (var i = 0; i < _insideFrustumComponents.Count; i++) RefreshComponent(_insideFrustumComponents[i], forceCallCallbacks: false);
    }
}

/// <summary>A spawn point whose object must be out of the camera's range for a prop to appear there.</summary>
[DataName("OutsideFrustrumSpawnPositionCondition")]
public sealed class OutsideFrustrumSpawnPositionCondition : Component, Tovel.Props.ISpawnPositionCondition
{
    [SerializeField] private InsideFrustumComponent? _frustumComponent;

    public InsideFrustumComponent? FrustumComponent
    {
        get => _frustumComponent;
        set => _frustumComponent = value;
    }

    public bool CanSpawn(SceneObject item) => _frustumComponent is null || !_frustumComponent.IsValidInsideFrustum;
}
