using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>Told when a character's inactivity count should start or start again.</summary>
public interface IInactivityHandler
{
    void StartInactivityTimer();

    void ResetInactivityTimer();
}
