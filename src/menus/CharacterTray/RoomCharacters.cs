using System.Collections;
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Theatre;
using Tovel.Types;

namespace Tovel.Menus;

/// <summary>
/// The characters the tray sends into the room and takes back: each one a character proxy in the room's "Characters"
/// collection, so the room saves it and has it again on the next visit; put back in the tray, the room forgets it.
/// </summary>
public static class RoomCharacters
{
    public const string ProxyNamePrefix = "RuntimeProxy[";

    /// <summary>The room open now, if any.</summary>
    public static PimsaStage? Room(Engine.Engine engine) => engine.FindAll<PimsaStage>().FirstOrDefault(s => s.Owner.ActiveInHierarchy && s.CharacterProxies is not null);

    /// <summary>
    /// Makes the character's proxy standing at <paramref name="position"/> in the room, in its "Characters" collection,
    /// and starts loading the character; none without a room.
    /// </summary>
    public static CharacterProxy? Make(Engine.Engine engine, string characterId, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(characterId);
        if (Room(engine) is not { CharacterProxies: { } collection } room) return null;
        var owner = new SceneObject(ProxyNamePrefix + characterId + "]");
        owner.Transform.SetParent(room.Transform, worldPositionStays: false);
        owner.Transform.Position = position;
        var proxy = owner.AddComponent<CharacterProxy>();
        proxy.ID = new SerializableGuid(Guid.NewGuid().ToString());
        proxy.CharacterID = characterId;
        proxy.Data.Set(CharacterProxy.InventoryCollectionIdKey, PimsaStage.CharactersRuntimeCollection);
        collection.AddProxy(proxy);
        proxy.LoadAssets();
        return proxy;
    }

    /// <summary>The character leaves the room: its proxy leaves the room's record and streaming, lets go of the character and is removed.</summary>
    public static void Release(SceneObject character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.GetComponentInParent<CharacterProxy>(includeInactive: true) is not { } proxy) return;
        // From now on it counts as the tray's, so the tray does not take it for one standing in the room while it goes.
        proxy.InTray = true;
        var room = proxy.GetComponentInParent<PimsaStage>(includeInactive: true) ?? Room(character.Engine);
        if (room?.CharacterProxies is { } collection && collection.Contains(proxy)) collection.RemoveProxy(proxy);
        else room?.Remove(proxy);
        proxy.UnloadAssets();
        if (room is not null) room.StartRoutine(RemoveWhenUnloaded(proxy));
    }

    private static IEnumerator RemoveWhenUnloaded(CharacterProxy proxy)
    {
        for (var frame = 0; frame < 600 && !proxy.IsDestroyed && (proxy.IsLoaded || proxy.IsBusy); frame++) yield return null;
        if (!proxy.IsDestroyed) SceneObject.Destroy(proxy.Owner);
    }
}
