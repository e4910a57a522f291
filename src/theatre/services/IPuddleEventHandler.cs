namespace Tovel.Theatre;

/// <summary>What a prop's behaviours hear of the puddle that prop is.</summary>
public interface IPuddleEventHandler
{
    void OnSpill(PuddleDataAsset data);

    void OnFeed(PuddleDataAsset data);

    void OnKill();

    void OnRelease();

    void OnTierChange(int index);
}
