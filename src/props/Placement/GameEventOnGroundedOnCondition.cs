using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>Sends a game signal with the prop's root whenever the prop lands and the derived condition holds.</summary>
public abstract class GameEventOnGroundedOnCondition : Component, IPropComponent, IGroundable
{
    [SerializeField] private string _signalId = "Grounded";

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public string SignalId
    {
        get => _signalId;
        set => _signalId = value;
    }

    public virtual void OnGrounded()
    {
        if (CanSendSignal() && RootSceneObject is { } root) TypedSignalEvent<SceneObject>.SendEvent(Engine.Services, _signalId, root, string.Empty);
    }

    public virtual void OnUngrounded()
    {
    }

    public virtual void OnDataLoaded(IPropData data)
    {
    }

    protected abstract bool CanSendSignal();
}
