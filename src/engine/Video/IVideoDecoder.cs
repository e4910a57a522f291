namespace Tovel.Engine;

/// <summary>Reads the frames of a picture file. A back end installs one through <see cref="EngineOptions.Video"/>.</summary>
public interface IVideoDecoder
{
    /// <summary>The decoder's name, for log lines.</summary>
    string Name { get; }

    /// <summary>Opens the file's bytes; none, with the reason, when they are not a film this decoder reads.</summary>
    IVideoStream? Open(byte[] file, out string? error);
}

/// <summary>An open film: whole frames by index, each a full picture of <see cref="Width"/> by <see cref="Height"/>, bottom row first (the engine's order).</summary>
public interface IVideoStream : IDisposable
{
    int Width { get; }

    int Height { get; }

    double FrameRate { get; }

    int FrameCount { get; }

    /// <summary>Writes frame <paramref name="index"/> into <paramref name="pixels"/>; false, with the reason, when it cannot be read.</summary>
    bool TryReadFrame(int index, Color32[] pixels, out string? error);
}
