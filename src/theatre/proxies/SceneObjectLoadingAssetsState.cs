/*
 * Enter either finishes at once, when an instance is already held or the reference is invalid, or
 * starts an instantiation that OnCompleted finishes later. The field _operation links the two,
 * marking the handle whose result is still awaited. Failures from both go through Fail, which also
 * sets IsDone, so a finished state may hold no instance.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Instantiates the template, inactive, under <see cref="Parent"/> at local zero.</summary>
public sealed class SceneObjectLoadingAssetsState : LoadingAssetsState
{
    private readonly ObjectProxy? _proxy;
    private AssetHandle<SceneObject>? _operation;

    public SceneObjectLoadingAssetsState(string name, Transform parent, StateMachine? stateMachine, ObjectProxy? proxy = null) : base(name, stateMachine)
    {
        Parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _proxy = proxy;
    }

    public Transform Parent { get; }

    public override void Enter()
    {
        IsDone = false;
        base.Enter();
        // An instance already held is kept as it is, so entering again makes no second copy.
        if (AssetInstance is not null)
        {
            IsDone = true;
            StartStepping();
            return;
        }
        var key = AssetReference?.AssetGUID;
        if (AssetReference is null || !AssetReference.RuntimeKeyIsValid())
        {
            // Without an end of its own this state would keep the room on its loading screen for ever.
            Fail("it has no valid asset reference");
            return;
        }
        StartStepping();
        _operation = Parent.Owner.Engine.Assets.InstantiateAsync(key!, Parent);
        // _operation must be assigned before this line, as OnCompleted ignores a handle that is
        // not the one stored there.
        _operation.Completed += OnCompleted;
    }

    private void OnCompleted(AssetHandle<SceneObject> operation)
    {
        if (!ReferenceEquals(operation, _operation)) return;
        _operation = null;
        if (operation.Status != AsyncStatus.Succeeded || operation.Result is not { } instance)
        {
            Fail("instantiating '" + operation.Key + "' failed: " + operation.Error);
            return;
        }
        var transform = instance.Transform;
        // Overwrites whatever transform the template brought, so place, turn and size come from
        // Parent alone.
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        if (instance.ActiveSelf) Log.Warning($"'{instance.Name}' is active when made; proxied objects should be inactive by default.");
        AssetInstance = instance;
        IsDone = true;
    }

    private void Fail(string reason)
    {
        // The proxy is optional; without one the reason goes to the log.
        if (_proxy is not null) _proxy.ReportLoadFailed(reason);
        else Log.Error("A proxy could not load its object: " + reason);
        IsDone = true;
        StartStepping();
    }
}
