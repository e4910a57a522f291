using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>How far a carousel's content may go past its ends.</summary>
public enum CarouselMovementType
{
    /// <summary>Anywhere: a looping strip moves its tiles round instead.</summary>
    Unrestricted = 0,

    /// <summary>The content always covers the viewport.</summary>
    Clamped = 1,
}
