using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The arithmetic of the flow layout: children placed like words in a paragraph, left to right in rows of the group's
/// inner width, the rows stacked downwards (upwards for a lower alignment, filled from the last child back, so the
/// children keep their reading order and the row that is not full is the top one).
/// </summary>
public static class FlowLayout
{
    /// <summary>A child's preferred and minimum size.</summary>
    public readonly record struct Child(float PreferredWidth, float PreferredHeight, float MinWidth = 0f);

    /// <summary>Where a child goes: offsets from the group's left and top edges, and its size.</summary>
    public readonly record struct Placement(float X, float Y, float Width, float Height);

    public sealed record Settings
    {
        public RectOffset Padding { get; init; }
        public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;
        public float SpacingX { get; init; }
        public float SpacingY { get; init; }
        public bool ExpandHorizontalSpacing { get; init; }
        public bool ChildForceExpandWidth { get; init; }
        public bool ChildForceExpandHeight { get; init; }
    }

    public static bool IsCenterAligned(TextAnchor a) => a is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;

    public static bool IsRightAligned(TextAnchor a) => a is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight;

    public static bool IsMiddleAligned(TextAnchor a) => a is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight;

    public static bool IsLowerAligned(TextAnchor a) => a is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight;

    /// <summary>The group's minimum width: its widest child's minimum width and its side paddings.</summary>
    public static float MinWidth(IReadOnlyList<Child> children, Settings settings)
    {
        var widest = 0f;
        foreach (var child in children) widest = Math.Max(widest, child.MinWidth);
        return widest + settings.Padding.Left + settings.Padding.Right;
    }

    /// <summary>
    /// Lays the children out in a group of the given size; the placements are in the children's order. The total height
    /// is what the rows need with the paddings; <paramref name="layoutHeight"/> is the total of the last input pass,
    /// which a middle alignment centres on.
    /// </summary>
    public static float Layout(IReadOnlyList<Child> children, float groupWidth, float groupHeight, Settings settings, float layoutHeight, Placement[]? placements)
    {
        var available = groupWidth - settings.Padding.Left - settings.Padding.Right;
        var lower = IsLowerAligned(settings.Alignment);
        var y = lower ? settings.Padding.Bottom : settings.Padding.Top;
        var rowWidth = 0f;
        var rowHeight = 0f;
        var row = new List<int>();
        var count = children.Count;
        for (var n = 0; n < count; n++)
        {
            var index = lower ? count - 1 - n : n;
            var child = children[index];
            var width = Math.Min(child.PreferredWidth, available);
            var height = child.PreferredHeight;
            if (row.Count > 0 && rowWidth + width > available)
            {
                if (placements is not null)
                    LayoutRow(row, children, rowWidth - settings.SpacingX, rowHeight, available, RowOffset(groupHeight, y, rowHeight, settings, layoutHeight), settings, placements);
                row.Clear();
                y += rowHeight + settings.SpacingY;
                rowWidth = 0f;
                rowHeight = 0f;
            }
            row.Add(index);
            rowHeight = Math.Max(rowHeight, height);
            rowWidth += width;
            if (n < count - 1) rowWidth += settings.SpacingX;
        }
        if (row.Count > 0 && placements is not null)
        {
            // The last child added no gap after itself, so the row is measured without one.
            var measured = rowWidth - (count > 0 ? 0f : settings.SpacingX);
            LayoutRow(row, children, measured, rowHeight, available, RowOffset(groupHeight, y, rowHeight, settings, layoutHeight), settings, placements);
        }
        return y + rowHeight + (lower ? settings.Padding.Top : settings.Padding.Bottom);
    }

    private static float RowOffset(float groupHeight, float y, float rowHeight, Settings settings, float layoutHeight)
    {
        if (IsLowerAligned(settings.Alignment)) return groupHeight - y - rowHeight;
        if (IsMiddleAligned(settings.Alignment)) return y + groupHeight / 2f - layoutHeight / 2f;
        return y;
    }

    private static void LayoutRow(List<int> row, IReadOnlyList<Child> children, float rowWidth, float rowHeight, float available, float y,
        Settings settings, Placement[] placements)
    {
        var free = available - rowWidth;
        var x = settings.Padding.Left;
        var extraWidth = 0f;
        var extraSpacing = 0f;
        if (settings.ChildForceExpandWidth) extraWidth = free / row.Count;
        else
        {
            if (IsCenterAligned(settings.Alignment)) x += free / 2f;
            else if (IsRightAligned(settings.Alignment)) x += free;
            if (settings.ExpandHorizontalSpacing && row.Count > 1)
            {
                extraSpacing = free / (row.Count - 1);
                x = settings.Padding.Left;
            }
        }
        var lower = IsLowerAligned(settings.Alignment);
        var middle = IsMiddleAligned(settings.Alignment);
        for (var n = 0; n < row.Count; n++)
        {
            // A lower alignment built the row backwards; placing it in reverse puts it back in the group's order.
            var index = lower ? row[row.Count - 1 - n] : row[n];
            var child = children[index];
            if (n > 0) x += extraSpacing;
            var width = Math.Min(child.PreferredWidth + extraWidth, available);
            var height = settings.ChildForceExpandHeight ? rowHeight : child.PreferredHeight;
            var top = middle ? y + (rowHeight - height) / 2f : lower ? y + (rowHeight - height) : y;
            placements[index] = new Placement(x, top, width, height);
            x += width + settings.SpacingX;
        }
    }
}
