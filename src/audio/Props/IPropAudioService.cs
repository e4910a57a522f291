namespace Tovel.Audio;

/// <summary>The room's prop audio service, as registered in the service registry for the stage's lifetime.</summary>
public interface IPropAudioService : IDisposable
{
}
