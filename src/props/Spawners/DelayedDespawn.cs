using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>Returns its spawned prop once a set time of scaled play has passed.</summary>
[DataName("DelayedDespawn")]
public sealed class DelayedDespawn : Component, ISpawnable
{
    [SerializeField] private float _delay;

    private float _timeLeft;
    private IReturnItemHandle? _returnHandle;

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _returnHandle = returnHandle;
        _timeLeft = _delay;
    }

    public void OnReturn()
    {
    }

    /// <summary>Runs every frame; counts down while the prop holds a return handle.</summary>
    protected override void Update()
    {
        if (_returnHandle is null) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft > 0f) return;
        var handle = _returnHandle;
        _returnHandle = null;
        handle.ReturnSelf(false);
    }
}
