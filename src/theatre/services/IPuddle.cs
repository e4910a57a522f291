using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>A patch of spilt liquid or dust on the floor of a room.</summary>
public interface IPuddle
{
    void OnCreate(IReleaseHandle<IPuddle> releaseHandle);

    void SpillAt(Vector3 position, Material? materialOverride, PuddleDataAsset data);

    void Feed(Material? materialOverride, PuddleDataAsset data);

    void Kill();
}
