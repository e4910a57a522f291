using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>A spawned prop that floats where it came out: its body no longer moves by physics.</summary>
[DataName("FloatySpawnable")]
public sealed class FloatySpawnable : Component, ISpawnable
{
    [SerializeField] private Rigidbody? _body;

    public Rigidbody? Body { get => _body; set => _body = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        if (_body is not null) _body.IsKinematic = true;
    }

    public void OnReturn()
    {
    }
}
