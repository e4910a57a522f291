using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>A behaviour that other behaviours switch off and on as a whole.</summary>
public interface IDisplayHandler
{
    void SetEnabled(bool enabled);
}
