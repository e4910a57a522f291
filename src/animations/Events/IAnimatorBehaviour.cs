using Tovel.Engine;

namespace Tovel.Animations;

public interface IAnimatorBehaviour
{
    string ID { get; }

    int Iteration { get; }
}
