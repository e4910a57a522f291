/*
 * Keeps a last-in, first-out history of one animator's states; both calls do nothing once the
 * animator is no longer alive.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Snapshots of one animator's states, restored last recorded first.</summary>
public sealed class AnimatorStateSnapshotStack
{
    private readonly Animator _animator;
    private readonly Stack<AnimatorStateSnapshot> _snapshots = new();

    public AnimatorStateSnapshotStack(Animator animator) => _animator = animator ?? throw new ArgumentNullException(nameof(animator));

    public int Count => _snapshots.Count;

    public void RecordState()
    {
        if (!EngineObject.IsAlive(_animator)) return;
        var snapshot = new AnimatorStateSnapshot();
        snapshot.Record(_animator);
        _snapshots.Push(snapshot);
    }

    public bool RestoreState()
    {
        // Liveness is tested first, so a dead animator leaves the stack untouched; the snapshot is
        // popped before it is restored.
        if (!EngineObject.IsAlive(_animator) || !_snapshots.TryPop(out var snapshot)) return false;
        snapshot.Restore(_animator);
        return true;
    }
}
