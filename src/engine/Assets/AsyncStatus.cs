/*
 * Tells how asynchronous work ended; None is zero, so an unset status reads None.
 */
namespace Tovel.Engine;

public enum AsyncStatus
{
    None,
    Succeeded,
    Failed,
}
