using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A behaviour of a prop with a surface, told when a prop is put on that surface or leaves it.</summary>
public interface IStackReceiver
{
    void OnStacked(Prop prop);

    void UnStacked(Prop prop);
}
