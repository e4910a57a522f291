using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

/// <summary>Told once every proxy of the room has loaded.</summary>
public interface IPropsLoaded
{
    void OnAllPropsLoaded();
}
