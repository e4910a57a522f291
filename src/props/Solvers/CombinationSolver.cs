using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Combines the dragged prop with the prop under it. The compatibility test itself keeps the hover up to date when the
/// target changes: the previous target is told the prop left before a new one is told it came over. A hit that is no
/// target leaves the hover alone (the raycaster offers many hits each step); the hover ends when the solver stops winning.
/// </summary>
[DataName("CombinationSolver")]
public sealed class CombinationSolver : RaycastSolver
{
    public override bool TakesCoveredHits => true;

    private ICombinable? _validCombinable;
    private ICombinable? _cachedCombinable;

    public ICombinable? SelfCombinable { get; set; }

    public ICombinable? ValidCombinable => _validCombinable;

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits)
    {
        if (hit.Transform?.Owner.GetComponent<IProp>() is { } prop && prop.GetCachedComponent<ICombinable>() is { IsCombinableEnabled: true } target
            && !IsDestroyed(target) && !IsBeingDragged(prop))
        {
            if (target.OverrideCollider is { } only && !ReferenceEquals(only, hit.Collider)) return false;
            if (SelfCombinable is { } self && self.CanBeCombinedWith(target))
            {
                if (_cachedCombinable is not null && IsDestroyed(_cachedCombinable)) _cachedCombinable = null;
                if (!ReferenceEquals(target, _cachedCombinable))
                {
                    EndPreviousHover();
                    self.OnDragOver(target);
                    target.HoverEnter(self);
                }
                _validCombinable = target;
                _cachedCombinable = target;
                return true;
            }
        }
        return false;
    }

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => _validCombinable is not null;

    public override void OnRaycastEnter(SceneObject root)
    {
        if (_validCombinable is not { } target || SelfCombinable is not { } self || !self.CanBeCombinedWith(target)) return;
        self.OnDragOver(target);
        target.HoverEnter(self);
    }

    public override void OnRaycastCancel(SceneObject root)
    {
        if (_validCombinable is not null && IsDestroyed(_validCombinable)) _validCombinable = null;
        if (_validCombinable is { } target && SelfCombinable is { } self && self.CanBeCombinedWith(target)) target.HoverExit(self);
        SelfCombinable?.OnDragAway(_validCombinable);
        _cachedCombinable = null;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        if (_validCombinable is not { } target || SelfCombinable is not { } self) return false;
        var combined = self.Combine(target);
        target.HoverExit(self);
        if (combined && target is Component behaviour) PropTelemetry.ExitRoom.AddPropInteraction(behaviour.Engine, behaviour.Owner.Name);
        _validCombinable = null;
        return combined;
    }

    /// <summary>Whether the chosen target would combine, without combining.</summary>
    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) =>
        _validCombinable is { } target && !IsDestroyed(target) && SelfCombinable is { } self && self.CanBeCombinedWith(target);

    private void EndPreviousHover()
    {
        if (_cachedCombinable is null) return;
        if (!IsDestroyed(_cachedCombinable) && SelfCombinable is { } self)
        {
            _cachedCombinable.HoverExit(self);
            self.OnDragAway(_cachedCombinable);
        }
        _cachedCombinable = null;
    }

    /// <summary>Dragged itself, or carried (at any depth of slots) by a prop that is dragged.</summary>
    private static bool IsBeingDragged(IProp prop)
    {
        for (var depth = 0; depth < 32; depth++)
        {
            if (prop.GetCachedComponent<TouchInputComponent>() is { } touch) return touch.IsDragged || IsCarriedByDragged(prop);
            if (!TryCarrier(prop, out var carrier)) return false;
            prop = carrier!;
        }
        return false;
    }

    private static bool IsCarriedByDragged(IProp prop) => TryCarrier(prop, out var carrier) && IsBeingDragged(carrier!);

    private static bool TryCarrier(IProp prop, out IProp? carrier)
    {
        carrier = prop.GetCachedComponent<IAnchorAttacher>()?.Parent?.RootProp;
        return carrier is not null && !ReferenceEquals(carrier, prop);
    }

    private static bool IsDestroyed(ICombinable combinable) => combinable is EngineObject { IsDestroyed: true };
}
