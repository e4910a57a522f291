using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>
/// Takes its prop out of play once a set time of scaled play has passed: from its hand-out, or, for a prop the room
/// kept and brought back, from when it comes back. It leaves the way every prop leaves play, so the room forgets it
/// and whoever handed it out takes it back.
/// </summary>
[DataName("DelayedDespawn")]
public sealed class DelayedDespawn : Component, ISpawnable
{
    [SerializeField] private float _delay;

    private float _timeLeft;
    private bool _counting;
    private bool _returned;
    private IReturnItemHandle? _returnHandle;

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Runs before the first frame: a prop brought back with its room, never handed out, counts down from now.</summary>
    protected override void Start()
    {
        if (_counting || _returned) return;
        _timeLeft = _delay;
        _counting = true;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _returnHandle = returnHandle;
        _timeLeft = _delay;
        _counting = true;
    }

    public void OnReturn()
    {
        _counting = false;
        _returned = true;
    }

    /// <summary>Runs every frame; counts down until the prop is taken out of play.</summary>
    protected override void Update()
    {
        if (!_counting) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft > 0f) return;
        _counting = false;
        if (GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
        else _returnHandle?.ReturnSelf(false);
        _returnHandle = null;
    }
}
