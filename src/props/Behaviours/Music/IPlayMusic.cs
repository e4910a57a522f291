namespace Tovel.Props.Behaviours;

/// <summary>Told, by the speaker of the same prop, when its music changes.</summary>
public interface IPlayMusic
{
    /// <param name="isDanceMusic">True when the track started is dance music; false for another track or for silence.</param>
    void OnMusicChanged(bool isDanceMusic);
}
