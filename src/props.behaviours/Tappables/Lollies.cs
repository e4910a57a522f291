using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>A lolly a piñata dropped: it keeps the way back to its spawner, so the piñata can take it back to drop another.</summary>
[DataName("Lollies")]
public sealed class Lollies : Component, ISpawnable
{
    private IReturnItemHandle? _returnItemHandle;

    public bool CanReturn => _returnItemHandle is not null;

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnItemHandle = returnHandle;

    public void OnReturn() => _returnItemHandle = null;

    /// <summary>
    /// Hands the lolly back to the spawner that made it, with its sound; nothing when it came from none. It goes out of
    /// play as every prop does, so the room forgets it too and it does not come back on the next visit.
    /// </summary>
    public void ReturnSelf()
    {
        if (_returnItemHandle is not { } handle) return;
        if (GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: false);
        else handle.ReturnSelf(isSilentlyReturned: false);
    }
}
