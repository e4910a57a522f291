using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// A proxy that makes its object from an object template, inactive, as a child of itself; shows and hides it; and
/// releases it. Every prop, room-mode prop and character of a room is one, with its own record type.
/// </summary>
public abstract class SceneObjectProxy<TData> : ObjectProxy<TData> where TData : ObjectProxyData, new()
{
    public override bool IsLoaded => AssetInstance is not null;

    public SceneObject? Instance => AssetInstance as SceneObject;

    /// <summary>The generic copy, then where the instance itself stands (it may have been dragged away from the proxy).</summary>
    public override void SetSaveData()
    {
        base.SetSaveData();
        if (Data is null || Instance is not { IsDestroyed: false } instance) return;
        Data.Position = instance.Transform.Position;
        Data.Rotation = ProxyRotation.ToSaved(instance.Transform.Rotation);
    }

    /// <summary>The proxy moves onto its instance, which goes back to the proxy's origin; the instance keeps its rotation.</summary>
    public override void UpdateProxyPosition()
    {
        if (Instance is not { IsDestroyed: false } instance) return;
        ProxyTransform.Position = instance.Transform.Position;
        instance.Transform.LocalPosition = Vector3.Zero;
    }

    protected override ActivatingState CreateActivatingState(string stateName) => new SceneObjectActivatingState(stateName, this, StateMachine);

    protected override DeactivatingState CreateDeactivatingState(string stateName) => new SceneObjectDeactivatingState(stateName, this, StateMachine);

    /// <summary>Whatever state makes the instance, the proxy builds on what it leaves as it exits.</summary>
    protected sealed override LoadingAssetsState CreateLoadingAssetsState(string stateName)
    {
        var state = CreateInstanceLoadingState(stateName);
        state.Exiting += s => BuildInstance(s.AssetInstance);
        return state;
    }

    /// <summary>
    /// The state that makes the instance: from the proxy's object template, unless a proxy kind gets its instance
    /// elsewhere (a character, from the characters service).
    /// </summary>
    protected virtual LoadingAssetsState CreateInstanceLoadingState(string stateName) =>
        new SceneObjectLoadingAssetsState(stateName, ProxyTransform, StateMachine, this);

    /// <summary>
    /// One object that cannot be built (its body refused by the physics world, say) must not hold up the room: it is
    /// released, logged, and passed over by the probes, and the proxy's machine goes on.
    /// </summary>
    private void BuildInstance(object? instance)
    {
        try
        {
            OnInstanceCreated(instance);
        }
        catch (Exception e)
        {
            ReportLoadFailed($"its object could not be built ({e.GetType().Name}: {e.Message})");
            if (instance is SceneObject { IsDestroyed: false } made && !Owner.Engine.Assets.ReleaseInstance(made)) SceneObject.Destroy(made);
            if (AssetInstance is not null) ClearInstance();
        }
    }

    /// <summary>Whatever state lets the instance go, the proxy forgets it and reports itself unloaded as it exits.</summary>
    protected sealed override UnloadingAssetsState CreateUnloadingAssetsState(string stateName)
    {
        var state = CreateInstanceUnloadingState(stateName);
        state.Exiting += _ => ClearInstance();
        return state;
    }

    /// <summary>The state that lets the instance go: released to the asset system, unless a proxy kind hands it back elsewhere.</summary>
    protected virtual UnloadingAssetsState CreateInstanceUnloadingState(string stateName) => new SceneObjectUnloadingAssetsState(stateName, StateMachine);
}

/// <summary>The plain scene-object proxy, over the base record.</summary>
[DataName("SceneObjectProxy")]
public sealed class SceneObjectProxy : SceneObjectProxy<ObjectProxyData>
{
}
