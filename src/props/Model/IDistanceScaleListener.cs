/*
 * Passes an implementer a scale factor, and separately a data-loaded notice without arguments.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public interface IDistanceScaleListener
{
    void OnDataLoaded();

    void OnDistanceScaleUpdated(float scaleFactor);
}
