using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class StreamExtensions
{
    /// <summary>
    /// The absolute position of the first match of <paramref name="value"/> read from the current position, or −1;
    /// the stream is left just after the match. Overlapping starts are found ("1 2" in "1 1 2").
    /// </summary>
    public static long IndexOf(this Stream self, IList<byte> value)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(value);
        if (!self.CanRead) throw new NotSupportedException("The self does not support reading.");
        if (value.Count == 0) return self.CanSeek ? self.Position : 0;

        var fallback = BuildFallback(value);
        var matched = 0;
        int next;
        while ((next = self.ReadByte()) >= 0)
        {
            while (matched > 0 && value[matched] != next) matched = fallback[matched - 1];
            if (value[matched] == next) matched++;
            if (matched == value.Count) return self.Position - value.Count;
        }
        return -1;
    }

    /// <summary>For each prefix, the length of its longest proper prefix that is also its suffix.</summary>
    private static int[] BuildFallback(IList<byte> value)
    {
        var fallback = new int[value.Count];
        var length = 0;
        for (var i = 1; i < value.Count; i++)
        {
            while (length > 0 && value[i] != value[length]) length = fallback[length - 1];
            if (value[i] == value[length]) length++;
            fallback[i] = length;
        }
        return fallback;
    }
}
