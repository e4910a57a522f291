/*
 * Base contract for ground notices, which IAnchorGroundable and ILevitatedGroundable extend.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public interface IGroundable
{
    void OnGrounded();

    void OnUngrounded();
}
