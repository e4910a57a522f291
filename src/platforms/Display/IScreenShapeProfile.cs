using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Chooses the orientations a screen may take for a range of aspect ratios.</summary>
public interface IScreenShapeProfile
{
    void Apply(ScreenRotation rotation);

    bool IsApplicable(float aspect);
}
