using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>A tappable that counts the taps its prop passes on to it.</summary>
internal sealed class TapCount : Component, ITappable
{
    public int Taps { get; private set; }

    public bool OnTapped(TouchEvent evt)
    {
        Taps++;
        return false;
    }
}
