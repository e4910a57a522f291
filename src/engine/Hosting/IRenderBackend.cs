using Tovel.Engine.LowLevel;

namespace Tovel.Engine;

/// <summary>Draws what the scene holds; called once per frame in the post-late-update phase.</summary>
public interface IRenderBackend
{
    void Render(Engine engine);

    /// <summary>Writes the last drawn frame as a PNG; false when nothing could be captured.</summary>
    bool CaptureScreenshot(string path);
}
