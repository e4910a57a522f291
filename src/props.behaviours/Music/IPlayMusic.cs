namespace Tovel.Props.Behaviours;

/// <summary>Told, by the speaker of the same prop, when its music changes.</summary>
public interface IPlayMusic
{
    /// <param name="isDanceMusic">True when the track started is dance music; false for another track or for silence.</param>
    void OnMusicChanged(bool isDanceMusic);
}

/// <summary>A character that can dance to a speaker's dance music.</summary>
public interface IDanceMusicListener
{
    /// <param name="startImmediately">True when no character was dancing yet.</param>
    void StartDancing(bool startImmediately);

    /// <param name="isLastDancingCharacter">True when no character is dancing any more.</param>
    void StopDancing(bool isLastDancingCharacter);
}
