using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>
/// A maintenance tool for saved files: replaces every occurrence of one byte sequence by another, for one file or
/// every file directly inside a folder. It works on raw bytes, so it also hits look-alike bytes inside other values;
/// use it only with sequences that cannot occur by chance (whole MessagePack strings, for example).
/// </summary>
public sealed class MessagePackFilePatcher
{
    public const string TemporarySuffix = ".patching";

    public static void Replace(DirectoryInfo directory, byte[] oldValue, byte[] newValue)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(oldValue);
        ArgumentNullException.ThrowIfNull(newValue);
        Parallel.ForEach(directory.GetFiles(), file => Replace(file, oldValue, newValue));
    }

    /// <summary>
    /// Rewrites the file through a temporary file beside it, which then replaces it in one rename: a failure leaves
    /// the file as it was and removes the temporary file.
    /// </summary>
    public static void Replace(FileInfo file, byte[] oldValue, byte[] newValue)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(oldValue);
        ArgumentNullException.ThrowIfNull(newValue);
        if (oldValue.Length == 0) throw new ArgumentException("The sequence to replace is empty.", nameof(oldValue));
        var temporary = file.FullName + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;
        try
        {
            using (var input = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Copy(input, output, oldValue, newValue);
                output.Flush(flushToDisk: true);
            }
            File.Move(temporary, file.FullName, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void Replace<T>(DirectoryInfo directory, T oldValue, T newValue)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var (oldBytes, newBytes) = Encode(oldValue, newValue);
        Replace(directory, oldBytes, newBytes);
    }

    public static void Replace<T>(FileInfo file, T oldValue, T newValue)
    {
        ArgumentNullException.ThrowIfNull(file);
        var (oldBytes, newBytes) = Encode(oldValue, newValue);
        Replace(file, oldBytes, newBytes);
    }

    /// <summary>
    /// Copies <paramref name="input"/> to <paramref name="output"/>, replacing each occurrence of the old sequence from
    /// the start on, without overlaps. A partial match that fails falls back to the longest matched part that is
    /// still a prefix (so 41 41 41 42 does contain 41 41 42).
    /// </summary>
    internal static void Copy(Stream input, Stream output, byte[] oldValue, byte[] newValue)
    {
        var fallback = Fallbacks(oldValue);
        var pos = 0;
        int read;
        while ((read = input.ReadByte()) >= 0)
        {
            var b = (byte)read;
            while (pos > 0 && b != oldValue[pos])
            {
                var keep = fallback[pos - 1];
                output.Write(oldValue, 0, pos - keep);
                pos = keep;
            }
            if (b == oldValue[pos])
            {
                pos++;
                if (pos == oldValue.Length)
                {
                    output.Write(newValue);
                    pos = 0;
                }
            }
            else
            {
                output.WriteByte(b);
            }
        }
        output.Write(oldValue, 0, pos);
    }

    /// <summary>For each prefix length, the length of its longest proper prefix that is also its suffix.</summary>
    private static int[] Fallbacks(byte[] pattern)
    {
        var table = new int[pattern.Length];
        var k = 0;
        for (var i = 1; i < pattern.Length; i++)
        {
            while (k > 0 && pattern[i] != pattern[k]) k = table[k - 1];
            if (pattern[i] == pattern[k]) k++;
            table[i] = k;
        }
        return table;
    }

    private static (byte[] Old, byte[] New) Encode<T>(T oldValue, T newValue)
    {
        if (oldValue is null) throw new ArgumentNullException(nameof(oldValue));
        if (newValue is null) throw new ArgumentNullException(nameof(newValue));
        var serializer = new MessagePackSerializer();
        var newBytes = serializer.ToBytes(newValue);
        var oldBytes = serializer.ToBytes(oldValue);
        return (oldBytes, newBytes);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"MessagePackFilePatcher: could not remove '{path}' ({e.Message}).");
        }
    }
}
