/*
 * Quality limits passed to the photo library; the desktop one ignores them.
 */
using Tovel.Engine;

namespace Tovel.Platforms;

public enum PhotoGalleryImageQuality
{
    OneK = 0,
    TwoK = 1,
    ThreeK = 2,
    FourK = 3,
}
