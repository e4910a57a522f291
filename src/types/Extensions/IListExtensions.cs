using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

/// <summary>Shuffles, random picks, range tests and in-place rebuilds of indexed lists.</summary>
public static class IListExtensions
{
    /// <summary>Shuffles in place with a new unpredictably seeded generator.</summary>
    public static void Shuffle<T>(this IList<T> self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Shuffle(EngineRandom.CreateGenerator());
    }

    /// <summary>Fisher-Yates from the end: for i from the last position down to 1, swap i with a draw below i + 1.</summary>
    public static void Shuffle<T>(this IList<T> self, Random random)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(random);
        for (var i = self.Count - 1; i >= 1; i--)
        {
            var j = random.Next(i + 1);
            var first = self[i];
            var second = self[j];
            self[j] = first;
            self[i] = second;
        }
    }

    /// <summary>An item picked with the engine's shared generator; the default value for an empty list.</summary>
    public static T? GetRandom<T>(this IList<T> self)
    {
        if (self is null) throw new ArgumentOutOfRangeException(nameof(self));
        return self.Count == 0 ? default : self[EngineRandom.Range(0, self.Count)];
    }

    public static bool IsNullOrEmpty<T>(this IList<T>? self) => self is null || self.Count == 0;

    public static T[] ToArray<T>(this IList<T> self)
    {
        if (self is null) throw new ArgumentOutOfRangeException(nameof(self));
        var array = new T[self.Count];
        self.CopyTo(array, 0);
        return array;
    }

    public static List<T> FindAll<T>(this IList<T> self, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(match);
        var found = new List<T>();
        foreach (var item in self)
        {
            if (match(item)) found.Add(item);
        }
        return found;
    }

    /// <summary>Whether an item at a position from <paramref name="startIndex"/> up to, not including, <paramref name="endIndex"/> equals the value; the end may be the count.</summary>
    public static bool ContainsInRange<T>(this IList<T> self, T value, int startIndex, int endIndex)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (startIndex < 0 || startIndex >= self.Count) throw new ArgumentOutOfRangeException(nameof(startIndex));
        if (endIndex < 0 || endIndex > self.Count) throw new ArgumentOutOfRangeException(nameof(endIndex));
        if (endIndex < startIndex) throw new ArgumentException();
        return ContainsBetween(self, value, startIndex, endIndex);
    }

    /// <summary>As <see cref="ContainsInRange{T}"/>, answering false for indices outside 0 ≤ start &lt; end ≤ count.</summary>
    public static bool ContainsWithin<T>(this IList<T> self, T value, int startIndex, int endIndex)
    {
        ArgumentNullException.ThrowIfNull(self);
        return startIndex >= 0 && startIndex < endIndex && endIndex <= self.Count && ContainsBetween(self, value, startIndex, endIndex);
    }

    /// <summary>Keeps the first occurrence of every item.</summary>
    public static void RemoveDuplicates<T>(this IList<T> self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var seen = HashSetPool<T>.Get();
        var kept = ListPool<T>.Get();
        try
        {
            foreach (var item in self)
            {
                if (seen.Add(item)) kept.Add(item);
            }
            ReplaceItems(self, kept);
        }
        finally
        {
            HashSetPool<T>.Release(seen);
            ListPool<T>.Release(kept);
        }
    }

    /// <summary>Sorts with the comparer (the default ordering when null); not stable.</summary>
    public static void Sort<T>(this IList<T> self, IComparer<T>? comparer)
    {
        ArgumentNullException.ThrowIfNull(self);
        var sorted = ListPool<T>.Get();
        try
        {
            sorted.AddRange(self);
            sorted.Sort(comparer);
            ReplaceItems(self, sorted);
        }
        finally
        {
            ListPool<T>.Release(sorted);
        }
    }

    /// <summary>Replaces the items with those of <paramref name="collection"/> in reverse order; a null collection changes nothing.</summary>
    public static void AddRangeReverse<T>(this IList<T> self, IEnumerable<T>? collection)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (collection is null) return;
        var reversed = ListPool<T>.Get();
        try
        {
            reversed.AddRange(collection);
            reversed.Reverse();
            ReplaceItems(self, reversed);
        }
        finally
        {
            ListPool<T>.Release(reversed);
        }
    }

    private static bool ContainsBetween<T>(IList<T> self, T value, int startIndex, int endIndex)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = startIndex; i < endIndex; i++)
        {
            if (comparer.Equals(self[i], value)) return true;
        }
        return false;
    }

    /// <summary>Everything is read before the list is cleared, so a failure earlier leaves it as it was.</summary>
    private static void ReplaceItems<T>(IList<T> self, List<T> items)
    {
        self.Clear();
        foreach (var item in items) self.Add(item);
    }
}
