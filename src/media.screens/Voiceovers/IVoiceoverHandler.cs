namespace Tovel.Media;

/// <summary>A room's owner of its idle hint, started and stopped as the room's view gains and loses focus.</summary>
public interface IVoiceoverHandler
{
    const float InactivityDuration = 10f;

    void StartTimeoutHint();

    void StopTimeoutHint();
}
