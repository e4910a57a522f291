/*
 * Offers two states, Enabled being what an unset field holds, since it is zero.
 */
using Tovel.Engine;

namespace Tovel.Props;

public enum DefaultState
{
    Enabled = 0,
    Disabled = 1,
}
