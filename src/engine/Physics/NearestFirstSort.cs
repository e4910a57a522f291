namespace Tovel.Engine;

/// <summary>
/// Sorts what a cast found where it lies, in the order a comparer gives. A world finds hits in the order of its tree,
/// which along a ray is mostly nearest first or mostly farthest first: turned round when it looks farthest first, an
/// insertion sort has little left to do; should it find much out of place, the general sort takes over.
/// </summary>
public static class NearestFirstSort
{
    public static void Sort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        if (items.Length < 2) return;
        if (order.Compare(items[^1], items[0]) < 0) items.Reverse();
        var budget = 4 * items.Length;
        for (var i = 1; i < items.Length; i++)
        {
            if (order.Compare(items[i], items[i - 1]) >= 0) continue;
            var item = items[i];
            var j = i - 1;
            for (; j >= 0 && order.Compare(item, items[j]) < 0; j--)
            {
                items[j + 1] = items[j];
                budget--;
            }
            items[j + 1] = item;
            if (budget >= 0) continue;
            items.Sort(order);
            return;
        }
    }
}
