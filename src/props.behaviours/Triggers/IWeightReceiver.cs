namespace Tovel.Props.Behaviours;

/// <summary>Told by its prop's weight accumulator how the weight of what sits in the prop's slots changes.</summary>
public interface IWeightReceiver
{
    void OnWeightIncreased();

    void OnWeightDecreased();

    void OnWeightChanged(int newWeight);

    void OnMaxWeightReached();

    void OnWeightSystemDisabled(int weightCount);

    void OnWeightSystemReEnabled(int weightCount);
}
