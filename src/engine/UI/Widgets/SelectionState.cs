/*
 * Names the states Selectable.CurrentState picks from, testing Disabled first, then Pressed,
 * Selected and Highlighted.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
