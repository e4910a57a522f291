using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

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
