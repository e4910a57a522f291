using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Marks a component that plays its object's own drag sound, so the room's default one stays silent.</summary>
public interface IDragSoundEffectPlayer
{
}
