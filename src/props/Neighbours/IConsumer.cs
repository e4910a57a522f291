using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A character's mouth in its least form, as eating needs it: whether it can take something now, where food goes,
/// opening on hover, and eating. The characters module's mouth implements it.
/// </summary>
public interface IConsumer
{
    bool CanConsume { get; }

    Transform? MouthAnchor { get; }

    void HoverEnter();

    void HoverExit();

    void StartConsuming(IProp prop);

    void Consume(IProp prop, bool isPretendConsumable);

    /// <summary>Breaks off eating the prop: its consumable is told so and forgotten.</summary>
    void StopConsuming(IProp prop)
    {
    }
}
