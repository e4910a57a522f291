using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Takes back an object it handed out; silent returns send no notifications.</summary>
public interface ISpawnedItemOwner
{
    void ReturnItem(SceneObject item, bool returnSilently);
}
