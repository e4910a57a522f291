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
    internal static Action<string, Stream>? BeforeReplace(EngineServices services) => services.State<Hooks>().BeforeReplace;

    internal static void SetBeforeReplace(EngineServices services, Action<string, Stream>? hook) => services.State<Hooks>().BeforeReplace = hook;

    /// <summary>Writes the file; the test hook of <paramref name="services"/> runs before the temporary file replaces it.</summary>
    public static void WriteAllBytes(EngineServices services, string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(services);
        var beforeReplace = BeforeReplace(services);
        AtomicFile.Write(path, stream =>
        {
            stream.Write(bytes);
            beforeReplace?.Invoke(path, stream);
        });
    }

    /// <summary>Copies a file with the same guarantee for the destination.</summary>
    public static void Copy(EngineServices services, string source, string destination) => WriteAllBytes(services, destination, File.ReadAllBytes(source));

    private sealed class Hooks
    {
        public Action<string, Stream>? BeforeReplace;
    }
}
