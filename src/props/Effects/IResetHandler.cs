using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>A modifier that undoes its change when its effect finishes.</summary>
public interface IResetHandler
{
    void OnReset();
}
