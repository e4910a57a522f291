namespace Tovel.Props.Spawners;

/// <summary>Behaviours of a prop told when it has been spawned (with its return handle, or none) and when it is being returned.</summary>
public interface ISpawnable
{
    void OnSpawn(IReturnItemHandle? returnHandle);

    void OnReturn();
}
