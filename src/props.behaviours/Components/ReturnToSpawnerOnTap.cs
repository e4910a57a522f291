using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A prop a spawner handed out that a tap sends back to it, once (a toy tapped back into its box).</summary>
[DataName("ReturnToSpawnerOnTap")]
public sealed class ReturnToSpawnerOnTap : Component, ITappable, ISpawnable, IPropComponent
{
    private IReturnItemHandle? _returnHandle;
    private bool _isReturned;

    public bool IsReturned => _isReturned;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _returnHandle = returnHandle;
        _isReturned = false;
    }

    public void OnReturn()
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_isReturned || _returnHandle is null) return false;
        _returnHandle.ReturnSelf(isSilentlyReturned: false);
        _isReturned = true;
        return false;
    }
}
