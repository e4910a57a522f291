using Tovel.Engine;
using Tovel.Pause;

namespace Tovel;

/// <summary>Start-up set-up of the foundation; the app calls it once before loading the first scene.</summary>
public static class FoundationTypes
{
    /// <summary>Makes the foundation's data names known to scene and asset files, and installs the pause handlers.</summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(FoundationTypes).Assembly);
        AnimationPauseHandler.Install();
        TweenPauseHandler.Install();
    }
}
