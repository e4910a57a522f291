/*
 * Decides whether Selectable tints its target graphic; None leaves it untouched.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum SelectableTransition
{
    None,
    ColorTint,
}
