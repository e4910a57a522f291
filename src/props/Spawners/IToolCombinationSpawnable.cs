using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Behaviours of a prop told when a tool combination created it.</summary>
public interface IToolCombinationSpawnable
{
    void OnSpawned();
}
