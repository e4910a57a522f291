namespace Tovel.Engine;

/// <summary>Reads the frames of a picture file. A back end installs one through <see cref="EngineOptions.Video"/>.</summary>
public interface IVideoDecoder
{
    /// <summary>The decoder's name, for log lines.</summary>
    string Name { get; }

    /// <summary>Opens the file's bytes; none, with the reason, when they are not a film this decoder reads.</summary>
    IVideoStream? Open(byte[] file, out string? error);
}
