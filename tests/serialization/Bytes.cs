using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Tovel.Serialization.Tests;

/// <summary>
/// Expected MessagePack bytes written by hand: hex bytes ("82 c0"), 'text' for a string in its smallest form
/// (fixstr or str 8, header and UTF-8 bytes), and f(1.5) for a float 32. Keeps the tables readable while every byte stays explicit.
/// </summary>
public static class Bytes
{
    public static byte[] Of(string layout)
    {
        var output = new List<byte>();
        var i = 0;
        while (i < layout.Length)
        {
            var c = layout[i];
            if (char.IsWhiteSpace(c) || c == ',')
            {
                i++;
            }
            else if (c == '\'')
            {
                var end = layout.IndexOf('\'', i + 1);
                var text = Encoding.UTF8.GetBytes(layout[(i + 1)..end]);
                if (text.Length > 255) throw new ArgumentException("Use hex for strings over 255 bytes.");
                if (text.Length <= 31) output.Add((byte)(0xa0 + text.Length));
                else output.AddRange(new byte[] { 0xd9, (byte)text.Length });
                output.AddRange(text);
                i = end + 1;
            }
            else if (c == 'f' && layout[i + 1] == '(')
            {
                var end = layout.IndexOf(')', i);
                var value = float.Parse(layout[(i + 2)..end], CultureInfo.InvariantCulture);
                var buffer = new byte[4];
                BinaryPrimitives.WriteSingleBigEndian(buffer, value);
                output.Add(0xca);
                output.AddRange(buffer);
                i = end + 1;
            }
            else
            {
                output.Add(byte.Parse(layout.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i += 2;
            }
        }
        return output.ToArray();
    }

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();
}
