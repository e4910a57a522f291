using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A puddle's colouring in the least form colour mixing and tilted pouring ask of it: its current colour ramp (the
/// puddle data that carries it) and that ramp's row, and taking another. The prop behaviours module's ramper implements it.
/// </summary>
public interface IPuddleColourRamper
{
    DataAsset? CurrentRamp { get; }

    /// <summary>The colour-ramp row of <see cref="CurrentRamp"/>, which effects tinted like the puddle select; negative while there is none.</summary>
    int CurrentRampIndex { get; }

    void SetRamp(DataAsset? puddleData);
}
