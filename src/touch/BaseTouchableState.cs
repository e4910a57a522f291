/*
 * Names the two states of a BaseTouchable; active is the zero default.
 */
using Tovel.Patterns;

namespace Tovel.Touch;

public enum BaseTouchableState
{
    IsActive = 0,
    IsDeactive = 1,
}
