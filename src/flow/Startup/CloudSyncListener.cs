using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Saving;

namespace Tovel.Flow;

/// <summary>Pushes the cloud values whenever the flow hands over to a view.</summary>
[DataName("CloudSyncListener")]
public sealed class CloudSyncListener : Observer
{
    /// <summary>Off until the flow's start-up step sets it from the settings.</summary>
    public bool AllowPushCloudValues { get; set; }

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    /// <summary>Runs before the first per-frame update: listens to the manager when there is one.</summary>
    protected override void Start()
    {
        base.Start();
        Flow?.RegisterObserver(this);
    }

    /// <summary>Runs when the component is destroyed: stops listening to the manager.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Flow?.UnregisterObserver(this);
    }

    public override void OnNotify(Tovel.Patterns.ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (!AllowPushCloudValues || subject is not FlowManager) return;
        if (args is IDictionary<string, object?> parameters && parameters.ContainsKey(FlowManager.FromParameter)) SaveManagers.In(Engine).Current.PushCloudValues();
    }
}
