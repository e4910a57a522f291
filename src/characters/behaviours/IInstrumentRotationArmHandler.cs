using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>Told at each end of the swing of the arm playing the instrument.</summary>
public interface IInstrumentRotationArmHandler
{
    void HandleArmRotatedToMax();

    void HandleArmRotatedToMin();
}
