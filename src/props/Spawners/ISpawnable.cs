namespace Tovel.Props.Spawners;

/// <summary>Behaviours of a prop told when it has been spawned (with its return handle, or none) and when it is being returned.</summary>
public interface ISpawnable
{
    void OnSpawn(IReturnItemHandle? returnHandle);

    void OnReturn();

    /// <summary>
    /// Told in place of <see cref="OnSpawn"/> when a saved room brings back a prop that was spawned on an earlier visit.
    /// By default it is told as a spawn, so behaviours that keep the return handle take it again; a behaviour that
    /// greets a new prop (a jingle, a squish) answers a restored one quietly.
    /// </summary>
    void OnRestored(IReturnItemHandle? returnHandle) => OnSpawn(returnHandle);
}
