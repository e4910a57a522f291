using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// Every file this module writes goes through here: a temporary file beside the target that then replaces it, so a
/// crash or kill at any moment leaves the old or the new file readable, never a half-written one.
/// </summary>
internal static class SaveFileIO
{
    /// <summary>
    /// Runs inside a write after the bytes reached the temporary file and before it replaces the target. Tests throw
    /// from here to stand for a process killed at that moment.
    /// </summary>
    internal static Action<string, Stream>? BeforeReplace
    {
        get => EngineServices.Current.State<Hooks>().BeforeReplace;
        set => EngineServices.Current.State<Hooks>().BeforeReplace = value;
    }

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var beforeReplace = BeforeReplace;
        AtomicFile.Write(path, stream =>
        {
            stream.Write(bytes);
            beforeReplace?.Invoke(path, stream);
        });
    }

    /// <summary>Copies a file with the same guarantee for the destination.</summary>
    public static void Copy(string source, string destination) => WriteAllBytes(destination, File.ReadAllBytes(source));

    private sealed class Hooks
    {
        public Action<string, Stream>? BeforeReplace;
    }
}
