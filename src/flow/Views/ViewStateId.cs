/*
 * Numbers the stages a view passes through as it loads, opens, closes and loses focus; Loaded is
 * the default value.
 */
namespace Tovel.Flow;

public enum ViewStateId
{
    Loaded = 0,
    Opening = 1,
    Opened = 2,
    Closing = 3,
    Closed = 4,
    FocusLosing = 5,
    FocusLost = 6,
}
