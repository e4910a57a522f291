using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

public interface IInitializable
{
    void Initialize();
}
