using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A food or drink being consumed: told when it was consumed, or when its consumption was broken off.</summary>
public interface IConsumable
{
    void Consumed();

    void StopConsumption();
}
