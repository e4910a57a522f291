using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

public interface IDistanceScaleListener
{
    void OnDataLoaded();

    void OnDistanceScaleUpdated(float scaleFactor);
}
