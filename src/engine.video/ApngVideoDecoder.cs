namespace Tovel.Engine.Video;

/// <summary>
/// Reads films stored as animated PNG: every frame a PNG image of its own inside one file, so the engine's own PNG decoder
/// reads each one and no native library is needed. The first frame is a plain PNG image, which is what a player without
/// this decoder shows.
/// </summary>
public sealed class ApngVideoDecoder : IVideoDecoder
{
    public static ApngVideoDecoder Instance { get; } = new();

    public string Name => "the animated-PNG decoder";

    public IVideoStream? Open(byte[] file, out string? error)
    {
        ArgumentNullException.ThrowIfNull(file);
        return ApngStream.TryOpen(file, out error);
    }
}
