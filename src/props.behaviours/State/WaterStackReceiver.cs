using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Water: a floating prop (a duck, a boat) settles at its swimming height, stays put there, and is drawn only above the
/// water line; a prop that sinks is only clipped and left to sink.
/// </summary>
[DataName("WaterStackReceiver")]
public sealed class WaterStackReceiver : SurfaceStackReceiver, IPropsLoaded
{
    public const string WaterTag = "PropSurfaceType_Water";
    public const string DefaultShaderName = "JEX/ClipHeight";
    public const string MinWorldPositionPropertyName = "_MinWorldPosition";

    [SerializeField] private List<HeightData> _heightDatas = new();
    [SerializeField] private string _shaderName = DefaultShaderName;

    public List<HeightData> HeightDatas => _heightDatas;

    public string ShaderName { get => _shaderName; set => _shaderName = value ?? DefaultShaderName; }

    private bool _refloatDue;

    /// <summary>
    /// A floater left in the water on an earlier visit comes back below the water's top, where its own look for a surface
    /// under its foot cannot find the water: once every prop has settled in, each is set on the top and lands again.
    /// </summary>
    public void OnAllPropsLoaded() => _refloatDue = true;

    protected override void LateUpdate()
    {
        if (!_refloatDue) return;
        _refloatDue = false;
        if (SurfaceCollider is not { IsDestroyed: false } water) return;
        var bounds = water.Bounds;
        foreach (var prop in Owner.Engine.FindAll<Prop>())
        {
            if (!prop.Owner.ActiveInHierarchy || SurfaceProps.Contains(prop) || SwimmingHeight(prop) is not { } height) continue;
            var at = prop.Transform.Position;
            if (MathF.Abs(at.Y - height) > 1f || at.X < bounds.Min.X || at.X > bounds.Max.X || at.Z < bounds.Min.Z || at.Z > bounds.Max.Z) continue;
            if (prop.GetCachedComponent<SurfaceStacker>() is not { } stacker) continue;
            prop.Transform.Position = at with { Y = bounds.Max.Y };
            stacker.OnGrounded();
            if (!SurfaceProps.Contains(prop)) prop.Transform.Position = at;
        }
    }

    protected override void OnPropSurfaced(Prop prop)
    {
        if (prop.GetCachedComponent<PropWaterSinkable>() is null)
        {
            AdjustHeight(prop);
            base.OnPropSurfaced(prop);
            prop.GetCachedComponent<PhysicsComponent>()?.SetConstraints(RigidbodyConstraints.FreezeAll);
        }
        else base.OnPropSurfaced(prop);
        if (prop.GetCachedComponent<IShaderable>() is not { } shaded) return;
        shaded.ApplyShader(_shaderName);
        shaded.ApplyFloatToAppliedShader(MinWorldPositionPropertyName, SurfaceCollider?.Bounds.Max.Y ?? Transform.Position.Y);
        foreach (var told in prop.GetCachedComponents<IShaderModified>()) told.OnShaderModified();
    }

    protected override void OnPropRemovedFromSurface(Prop prop)
    {
        base.OnPropRemovedFromSurface(prop);
        prop.GetCachedComponent<PhysicsComponent>()?.RestoreConstraints();
        if (prop.GetCachedComponent<IShaderable>() is not { } shaded) return;
        shaded.UnapplyShader();
        foreach (var told in prop.GetCachedComponents<IShaderModified>()) told.OnShaderReverted();
    }

    /// <summary>The height the prop floats at: the water's middle less its entry's offset times its vertical scale; none without an entry.</summary>
    public float? SwimmingHeight(Prop prop)
    {
        if (prop.GetCachedComponent<SceneObjectTags>() is not { } tags) return null;
        var entry = _heightDatas.FirstOrDefault(h => h?.AcceptedTag is { } tag && tags.Contains(tag));
        if (entry is null) return null;
        var middle = SurfaceCollider?.Bounds.Center.Y ?? Transform.Position.Y;
        return middle - entry.HeightOffset * prop.Transform.LocalScale.Y;
    }

    /// <summary>
    /// The prop is put at its height at once. A prop usually touches the water before the glide of its landing is over:
    /// that glide is stopped here, or it would carry the prop on to the water's top and leave it standing there.
    /// </summary>
    private void AdjustHeight(Prop prop)
    {
        if (SwimmingHeight(prop) is not { } height) return;
        var placement = prop.GetCachedComponent<PlacementComponent>();
        placement?.SnapToTarget();
        placement?.StopMoveSequence(int.MaxValue);
        prop.Transform.Position = prop.Transform.Position with { Y = height };
    }
}
