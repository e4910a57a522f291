using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

public interface IGroundable
{
    void OnGrounded();

    void OnUngrounded();
}
