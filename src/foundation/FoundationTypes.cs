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
#pragma warning disable RS0030 // start-up before any host is made: the services of this flow, which the next engine takes over
        var services = EngineServices.Current;
#pragma warning restore RS0030
        AnimationPauseHandler.Install(services);
        TweenPauseHandler.Install(services);
    }
}
