/*
 * Prop calls this in list order, after handing out handler and root, possibly repeatedly.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public interface IInitializable
{
    void Initialize();
}
