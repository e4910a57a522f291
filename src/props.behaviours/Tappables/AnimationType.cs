using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>How a held prop's tap chooses the holder's reaction.</summary>
public enum AnimationType
{
    Unique = 0,
    List = 1,
}
