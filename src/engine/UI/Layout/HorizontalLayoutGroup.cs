/*
 * Lays children out in a row that fills its height and leaves widths at their preferred size.
 */
using System.Numerics;

namespace Tovel.Engine;

[DataName("HorizontalLayoutGroup")]
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public HorizontalLayoutGroup() : base(vertical: false)
    {
        ChildForceExpandWidth = false;
        ChildForceExpandHeight = true;
    }
}
