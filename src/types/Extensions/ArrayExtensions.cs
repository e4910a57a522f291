/*
 * Copies two-dimensional arrays and sorts a range of their columns or rows by the values in one
 * row or column. WithSortedColumns and WithSortedRows work on a clone: SortedOrder lists the
 * source indices in their new order, and the lines are then copied across in that order.
 * SortColumns and SortRows call these and copy the result back over the input. The index lists
 * come from ListPool and must be released by whoever holds them last.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Tovel.Collections;

namespace Tovel.Extensions;

/// <summary>
/// Operations on two-dimensional arrays whose first index is the column and second the row. Sorting moves whole
/// columns (or rows) by their key, stably: equal keys keep their order, and columns without a key follow the sorted
/// ones in their own order, so no column is lost or doubled.
/// </summary>
public static class ArrayExtensions
{
    public static void CopyTo<T>(this T[,] self, T[,] other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (self.Length != other.Length) throw new ArgumentException();
        for (var r = 0; r < self.GetLength(1); r++)
        {
            for (var c = 0; c < self.GetLength(0); c++) other[c, r] = self[c, r];
        }
    }

    /// <summary>
    /// startIndex must be an existing column, while endIndex is exclusive and may equal the column
    /// count. An endIndex at or below startIndex gives an empty order, so the plain clone is
    /// returned.
    /// </summary>
    public static T[,] WithSortedColumns<T>(this T[,] self, int rowIndex, int startIndex, int endIndex, IComparer<T>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(self);
        int columns = self.GetLength(0), rows = self.GetLength(1);
        if (startIndex < 0 || startIndex >= columns) throw new ArgumentOutOfRangeException(nameof(startIndex));
        if (endIndex < 0 || endIndex > columns) throw new ArgumentOutOfRangeException(nameof(endIndex));
        if (rowIndex < 0 || rowIndex >= rows) throw new ArgumentOutOfRangeException(nameof(rowIndex));

        var result = (T[,])self.Clone();
        // With keys 3, null, 1, 2 in columns 0 to 3 the order is 2, 3, 0, 1: result column 0 takes
        // source column 2, and the column without a key lands last.
        var order = SortedOrder(startIndex, endIndex, c => self[c, rowIndex], comparer);
        try
        {
            for (var k = 0; k < order.Count; k++)
            {
                // Reads come from self, since earlier columns of result have already been
                // overwritten.
                for (var r = 0; r < rows; r++) result[startIndex + k, r] = self[order[k], r];
            }
        }
        finally
        {
            ListPool<int>.Release(order);
        }
        return result;
    }

    public static T[,] WithSortedRows<T>(this T[,] self, int columnIndex, int startIndex, int endIndex, IComparer<T>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(self);
        int columns = self.GetLength(0), rows = self.GetLength(1);
        if (startIndex < 0 || startIndex >= rows) throw new ArgumentOutOfRangeException(nameof(startIndex));
        if (endIndex < 0 || endIndex > rows) throw new ArgumentOutOfRangeException(nameof(endIndex));
        if (columnIndex < 0 || columnIndex >= columns) throw new ArgumentOutOfRangeException(nameof(columnIndex));

        var result = (T[,])self.Clone();
        var order = SortedOrder(startIndex, endIndex, r => self[columnIndex, r], comparer);
        try
        {
            for (var k = 0; k < order.Count; k++)
            {
                for (var c = 0; c < columns; c++) result[c, startIndex + k] = self[c, order[k]];
            }
        }
        finally
        {
            ListPool<int>.Release(order);
        }
        return result;
    }

    public static void SortColumns<T>(this T[,] self, int rowIndex, int startIndex, int endIndex, IComparer<T>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(self);
        // The sort finishes on a separate array first, so a bad index or a throwing comparer
        // leaves self untouched.
        self.WithSortedColumns(rowIndex, startIndex, endIndex, comparer).CopyTo(self);
    }

    public static void SortRows<T>(this T[,] self, int columnIndex, int startIndex, int endIndex, IComparer<T>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.WithSortedRows(columnIndex, startIndex, endIndex, comparer).CopyTo(self);
    }

    /// <summary>The indices from start to end, keyed ones stably by key, then those without a key.</summary>
    private static List<int> SortedOrder<T>(int startIndex, int endIndex, Func<int, T> keyAt, IComparer<T>? comparer)
    {
        comparer ??= Comparer<T>.Default;
        var keyed = ListPool<int>.Get();
        var unkeyed = ListPool<int>.Get();
        try
        {
            for (var i = startIndex; i < endIndex; i++) (keyAt(i) is null ? unkeyed : keyed).Add(i);
            // OrderBy is stable, unlike List.Sort; this is what keeps equal keys in their order.
            var sorted = keyed.OrderBy(keyAt, comparer).ToList();
            // The caller owns this list and must release it; the two scratch lists go back to the
            // pool below even when the comparer throws.
            var order = ListPool<int>.Get();
            order.AddRange(sorted);
            order.AddRange(unkeyed);
            return order;
        }
        finally
        {
            ListPool<int>.Release(keyed);
            ListPool<int>.Release(unkeyed);
        }
    }
}
