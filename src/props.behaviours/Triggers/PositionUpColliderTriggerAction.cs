using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Lifts a prop switched on in the volume by a height, holding its physics off, and sets it back down by the same
/// height as it is switched off, its physics back once nothing else holds it. A prop a child has moved since it was
/// lifted (taken out of a lift's raised car) is left where it was put, only its physics given back. A room saved while a
/// prop is up saves it where it would be set down; a lift kept up lifts it again as it comes into the car at the next visit.
/// </summary>
[DataName("PositionUpColliderTriggerAction")]
public sealed class PositionUpColliderTriggerAction : Component, IColliderTriggerAction
{
    public const string LockId = "PositionUpColliderTriggerAction";

    [SerializeField] private float _offset = 1500f;
    private readonly Dictionary<SceneObject, Vector3> _lifted = new();

    public float Offset { get => _offset; set => _offset = value; }

    public void OnToggledOn(SceneObject affected)
    {
        if (affected is not { IsDestroyed: false }) return;
        if (affected.GetComponent<Prop>() is { } prop) prop.GetCachedComponent<PhysicsComponent>()?.DisablePhysics(LockId);
        var rest = affected.Transform.Position;
        affected.Transform.Position += new Vector3(0, _offset, 0);
        _lifted[affected] = affected.Transform.Position;
        (affected.GetComponent<IProp>()?.Proxy as PropProxy)?.HoldAboveRest(affected.Transform.Position, rest);
    }

    public void OnToggledOff(SceneObject affected)
    {
        if (affected is not { IsDestroyed: false } || affected.GetComponent<Prop>() is not { } prop) return;
        var moved = _lifted.Remove(affected, out var liftedTo) && Vector3.DistanceSquared(liftedTo, affected.Transform.Position) > 1f;
        if (!moved) affected.Transform.Position -= new Vector3(0, _offset, 0);
        (prop.Proxy as PropProxy)?.ReleaseHold();
        prop.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(LockId, force: false);
    }

    protected override void OnDestroy() => _lifted.Clear();
}
