namespace Tovel.Props.Behaviours;

/// <summary>A character that can dance to a speaker's dance music.</summary>
public interface IDanceMusicListener
{
    /// <param name="startImmediately">True when no character was dancing yet.</param>
    void StartDancing(bool startImmediately);

    /// <param name="isLastDancingCharacter">True when no character is dancing any more.</param>
    void StopDancing(bool isLastDancingCharacter);
}
