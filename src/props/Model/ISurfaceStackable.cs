/*
 * Tells an implementer which tagged surface collider it joined or left.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public interface ISurfaceStackable
{
    void OnAddToSurface(Tagging.Tag surfaceTag, Collider surface);

    void OnRemoveFromSurface(Tagging.Tag surfaceTag, Collider surface);
}
