using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>Told each second a character is left alone (with the whole seconds counted), and when the count starts again.</summary>
public interface ICharacterInactivity
{
    void OnInactivityTimerUpdated(float timeSinceLastActivity);

    void OnInactivityTimerReset();
}
