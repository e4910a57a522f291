using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

public interface ISurfaceStackable
{
    void OnAddToSurface(Tagging.Tag surfaceTag, Collider surface);

    void OnRemoveFromSurface(Tagging.Tag surfaceTag, Collider surface);
}
