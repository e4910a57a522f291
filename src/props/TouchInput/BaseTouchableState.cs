/*
 * Two-way switch whose zero value, the default, means active.
 */
using Tovel.Patterns;

namespace Tovel.Props.TouchInput;

public enum BaseTouchableState
{
    IsActive = 0,
    IsDeactive = 1,
}
