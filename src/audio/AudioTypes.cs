using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>Start-up set-up of the audio module; the app calls it once before loading the first scene.</summary>
public static class AudioTypes
{
    /// <summary>Makes the module's data names known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(AudioTypes).Assembly);
}
