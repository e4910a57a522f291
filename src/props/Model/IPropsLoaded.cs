using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>Told once every proxy of the room has loaded.</summary>
public interface IPropsLoaded
{
    void OnAllPropsLoaded();
}
