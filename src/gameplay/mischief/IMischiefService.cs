using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// The central room's mischief: per mischief id, which things may be messed up and when. Every operation on an id the
/// room's data does not configure does nothing.
/// </summary>
public interface IMischiefService
{
    void Register(Tag mischiefId, IMischiefSource source);

    void Unregister(Tag mischiefId, IMischiefSource source);

    void AddAvailableMischief(Tag mischiefId, IMischiefSource source);

    void RemoveAvailableMischief(Tag mischiefId, IMischiefSource source);

    void RegisterObserver(Tag mischiefId, IMischiefObserver observer);

    void UnregisterObserver(Tag mischiefId, IMischiefObserver observer);

    /// <summary>How long a put-right thing must be out of view before it may be messed up; the largest float for an unknown id.</summary>
    float GetMinLookAwayTime(Tag mischiefId);

    void OnMischiefFixed(Tag mischiefId);

    void TriggerMischief(Tag mischiefId, IMischiefSource source, bool triggeredByUser);

    /// <summary>Whether the next thing of the id to ask starts the visit put right.</summary>
    bool GetIsNextMischiefFixedOnLoaded(Tag mischiefId);
}
