/*
 * Passes hover and eating calls on to a consumer held as a plain component; when none is set, or
 * the component is no IConsumer, those calls do nothing.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The mouth's rule: it is never chosen by its own walks; eating rules find it and hand it the food.</summary>
[DataName("ConsumerCombination")]
public sealed class ConsumerCombination : CombinationBehaviour
{
    [SerializeField] private Component? _consumer;

    public IConsumer? Consumer => _consumer as IConsumer;

    public Component? ConsumerComponent { get => _consumer; set => _consumer = value; }

    /// <summary>
    /// The inherited Combine asks this too, so it returns false before it counts anything.
    /// </summary>
    public override bool CanBeCombinedWith(ICombinable other) => false;

    public override void OnCombinedWith(ICombinable draggedItem)
    {
        // The prop is looked for from the dragged component up through its parents; without one
        // nothing is eaten.
        if (draggedItem is Component dragged && dragged.GetComponentInParent<Prop>() is { } prop) Consume(prop, false);
    }

    public override void OnHoverEnter(ICombinable draggedItem) => Consumer?.HoverEnter();

    public override void OnHoverExit(ICombinable draggedItem) => Consumer?.HoverExit();

    public void Consume(IProp prop, bool isPretendConsumable) => Consumer?.Consume(prop, isPretendConsumable);

    public void StartConsuming(IProp prop) => Consumer?.StartConsuming(prop);

    public void StopConsuming(IProp prop) => Consumer?.StopConsuming(prop);
}
