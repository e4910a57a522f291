using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>
/// A counting puzzle that ends by making something pop up: once the last counted prop is fed in, a new prop is made
/// at the pop-up point above the puzzle and drops into the room, and the characters cheer.
/// </summary>
[DataName("PopUpCrocCombination")]
public sealed class PopUpCrocCombination : PuzzleCombination
{
    /// <summary>The physics lock the popped-up prop is let go under, so it falls from where it appeared.</summary>
    public const string PhysicsLockId = "PopUpCrocCombination";

    [SerializeField] private string _spawnedOnEnd = "";
    [SerializeField] private Transform? _spawnOffset;

    /// <summary>Raised once the popped-up prop has been made.</summary>
    public event Action? CountdownEnded;

    /// <summary>The key of the prop that pops up.</summary>
    public string SpawnedOnEnd { get => _spawnedOnEnd; set => _spawnedOnEnd = value ?? ""; }

    public Transform? SpawnOffset { get => _spawnOffset; set => _spawnOffset = value; }

    /// <summary>The characters' cheer at the end: every character of the room but those in the tray.</summary>
    public ICharacterReactionBroadcaster? CharacterReactionBroadcaster { get; set; }

    protected override void OnCountdownEnded()
    {
        if (!string.IsNullOrEmpty(_spawnedOnEnd) && Engine.Services.Get<ISpawningService>() is { } spawning)
        {
            var at = EngineObject.IsAlive(_spawnOffset) ? _spawnOffset!.Position : Transform.Position;
            spawning.Spawn(_spawnedOnEnd, at, Transform.Parent, OnSpawned);
        }
        CharacterReactionBroadcaster?.BroadcastReaction(Owner, Owner.Name + "_solved");
    }

    private void OnSpawned(SceneObject? item, string id)
    {
        if (item is null)
        {
            Log.Warning("PopUpCrocCombination.OnSpawned: '" + id + "' could not be made; nothing pops up.");
            return;
        }
        item.GetComponent<Prop>()?.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: true);
        CountdownEnded?.Invoke();
    }
}
