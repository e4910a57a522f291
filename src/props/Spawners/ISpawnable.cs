namespace Tovel.Props.Spawners;

/// <summary>Behaviours of a prop told when it has been spawned (with its return handle, or none) and when it is being returned.</summary>
public interface ISpawnable
{
    void OnSpawn(IReturnItemHandle? returnHandle);

    void OnReturn();

    /// <summary>
    /// Told in place of <see cref="OnSpawn"/> when a saved room brings back a prop that was spawned on an earlier visit:
    /// the prop is not new, so nothing greets it; a behaviour that keeps the return handle takes it again here.
    /// </summary>
    void OnRestored(IReturnItemHandle? returnHandle)
    {
    }
}
