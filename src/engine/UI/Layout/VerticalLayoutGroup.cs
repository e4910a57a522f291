/*
 * Stacks children in a column, keeping the base class's sizing defaults.
 */
using System.Numerics;

namespace Tovel.Engine;

[DataName("VerticalLayoutGroup")]
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public VerticalLayoutGroup() : base(vertical: true)
    {
    }
}
