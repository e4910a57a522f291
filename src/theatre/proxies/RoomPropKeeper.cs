using Tovel.Assets;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Makes every prop spawned while a room runs (an apple from the bowl, a sandwich from a merge, a toy out of a bag) one of the room's own:
/// a prop proxy is made where it stands, joins the room's run-time collection and holds the prop, so leaving the room
/// or closing the app keeps it; a prop given a look of the room when it was made stays a prop of that look. Props that
/// already have a proxy, props made for the visit only (<see cref="VisitOnlyProp"/>), and props of a room without the
/// collection, are left alone.
/// </summary>
public sealed class RoomPropKeeper : IDisposable
{
    private readonly Transform _stage;
    private readonly Engine.Engine _engine;
    private bool _listening;

    public RoomPropKeeper(Transform stage)
    {
        _stage = stage ?? throw new ArgumentNullException(nameof(stage));
        _engine = stage.Owner.Engine;
        GameEventDispatcher.In(_engine.Services).AddEventHandler<SpawnEvent>(OnSpawnEventReceived);
        _listening = true;
    }

    /// <summary>The proxy made for a spawned prop, in the room's run-time collection; null when the prop is not kept.</summary>
    public PropProxy? Keep(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsDestroyed || item.GetComponent<IProp>() is not { Proxy: null }) return null;
        if (item.GetComponent<VisitOnlyProp>() is not null) return null;
        if (_engine.Services.Get<IProxyCollectionService>()?.GetProxyCollection<PropProxy>(PimsaStage.RoomRuntimeCollection) is not { } collection) return null;
        // A prop made by the spawning service is known by its handle; one a bag made and let out names its template in its record.
        var key = (_engine.Services.Get<ISpawningService>() as AddressablesSpawningService)?.KeyOf(item)
            ?? ((item.GetComponent<Prop>()?.Data as PropData)?.AssetReference is { } reference && reference.RuntimeKeyIsValid() ? reference.AssetGUID : null);
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning($"The spawned prop '{item.Name}' has no template key; the room will not keep it.");
            return null;
        }
        var holder = new SceneObject(item.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim() + " Proxy");
        holder.Transform.SetParent(_stage, worldPositionStays: false);
        // A prop made in one of the room's looks is kept as a prop of that look, and its record names the look, so the
        // room rebuilds it in that look only.
        var mode = item.GetComponent<Prop>()?.GetCachedComponent<PropRoomModeHandler>()?.TargetMode;
        var proxy = string.IsNullOrEmpty(mode) ? holder.AddComponent<PropProxy>() : holder.AddComponent<RoomModePropProxy>();
        proxy.AssetReference = new AssetReference(key);
        proxy.Adopt(item);
        if (!string.IsNullOrEmpty(mode)) proxy.Data.Set(RoomModePropProxy.RoomModeKey, mode);
        collection.AddProxy(proxy);
        return proxy;
    }

    public void Dispose()
    {
        if (!_listening) return;
        _listening = false;
        GameEventDispatcher.In(_engine.Services).RemoveEventHandler<SpawnEvent>(OnSpawnEventReceived);
    }

    private void OnSpawnEventReceived(SpawnEvent gameEvent)
    {
        // A keeper whose engine has ended (its room never unloaded) stops listening; a prop of another engine is never
        // adopted by this room.
        if (_engine.Services.IsDisposed || _stage.Owner.IsDestroyed)
        {
            Dispose();
            return;
        }
        if (gameEvent.EventType is SpawnEvent.Type.SpawnComplete && gameEvent.SpawnedItem is { } item && ReferenceEquals(item.Engine, _engine)) Keep(item);
    }
}
