namespace Tovel.Engine;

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
