using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Flow;

/// <summary>How a <see cref="ScreenBufferLoadingScreen"/> freezes the frame.</summary>
public enum LoadingScreenMode
{
    /// <summary>Every camera stops drawing, so the camera layer keeps the last frame.</summary>
    Camera = 0,

    /// <summary>An own camera, drawn after all others, captures one frame into a render texture and shows it on every frame.</summary>
    RenderTexture = 1,
}
