using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Re-tests its registered components against its own horizontal position once per frame, as the pan reports. Given the
/// stage camera, its range is what that camera shows either side of its middle, and a change of the window's shape or a
/// move of the camera by anything but the pan re-tests them too.
/// </summary>
[DataName("InsideFrustumController")]
public sealed class InsideFrustumController : Component, ICameraMomentumListener
{
    [SerializeField] private float _distanceFromCenter = 500f;
    [SerializeField] private CameraTouchHandler? _touchHandler;
    [SerializeField] private Camera? _camera;
    private float _testedX = float.NaN;
    private float _testedRange = float.NaN;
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

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>How far either side of the middle counts as in view: the camera's half-width when it has one, else the set distance.</summary>
    public float Range => _camera is { Orthographic: true } camera ? camera.OrthographicSize * camera.Aspect : _distanceFromCenter;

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
        var inside = MathF.Abs(component.Position.X - Transform.Position.X) <= Range;
        component.SetIsInsideCameraRange(inside, forceCallCallbacks);
    }

    /// <summary>With a camera, what it shows is re-tested whenever its middle or its width changed since the last test.</summary>
    protected override void LateUpdate()
    {
        if (_camera is null) return;
        var x = Transform.Position.X;
        var range = Range;
        if (x == _testedX && range == _testedRange) return;
        OnCameraMomentum(Vector3.Zero);
    }

    public void OnCameraMomentum(Vector3 velocity)
    {
        _testedX = Transform.Position.X;
        _testedRange = Range;
        for (var i = 0; i < _insideFrustumComponents.Count; i++) RefreshComponent(_insideFrustumComponents[i], forceCallCallbacks: false);
    }
}
