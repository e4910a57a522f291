/*
 * Wraps a serialized list of animators so that one parameter call reaches the whole group. The
 * list members pass straight to the inner list, so null, duplicate and destroyed entries stay
 * until removed; the parameter methods skip null and dead ones at call time, and a duplicate gets
 * the call twice. SetTrigger runs its own loop, while the other parameter methods share
 * ForEachAlive, which bounds the loop differently.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>An ordered list of animators that forwards parameter changes to each one still alive, in list order.</summary>
public sealed class AnimatorList : IAnimatorCollection, IList<Animator?>
{
    [SerializeField] private List<Animator?> _items;

    public AnimatorList() => _items = new List<Animator?>();

    public AnimatorList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _items = new List<Animator?>(capacity);
    }

    /// <summary>
    /// Copies the entries, so later additions to or removals from the source collection do not show
    /// here.
    /// </summary>
    public AnimatorList(IEnumerable<Animator?> collection) =>
        _items = new List<Animator?>(collection ?? throw new ArgumentNullException(nameof(collection)));

    public int Count => _items.Count;

    public bool IsReadOnly => false;

    public int Capacity
    {
        get => _items.Capacity;
        set => _items.Capacity = value;
    }

    public Animator? this[int index]
    {
        get => _items[index];
        set => _items[index] = value;
    }

    public void ResetTrigger(int id) => ForEachAlive(a => a.ResetTrigger(id));

    public void SetBool(int id, bool value) => ForEachAlive(a => a.SetBool(id, value));

    public void SetFloat(int id, float value) => ForEachAlive(a => a.SetFloat(id, value));

    public void SetInteger(int id, int value) => ForEachAlive(a => a.SetInteger(id, value));

    /// <summary>Reads the count at every step: a trigger may make a state behaviour change the list.</summary>
    public void SetTrigger(int id)
    {
        // With two animators, if the first one's trigger appends a third, the count becomes 3 and
        // the third is triggered in this same call.
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } animator && EngineObject.IsAlive(animator)) animator.SetTrigger(id);
        }
    }

    public void AddRange(IEnumerable<Animator?> collection) => _items.AddRange(collection ?? throw new ArgumentNullException(nameof(collection)));

    public void Add(Animator? item) => _items.Add(item);

    public void Clear() => _items.Clear();

    public bool Contains(Animator? item) => _items.Contains(item);

    public void CopyTo(Animator?[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public bool Remove(Animator? item) => _items.Remove(item);

    public int IndexOf(Animator? item) => _items.IndexOf(item);

    public void Insert(int index, Animator? item) => _items.Insert(index, item);

    public void RemoveAt(int index) => _items.RemoveAt(index);

    public IEnumerator<Animator?> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void ForEachAlive(Action<Animator> action)
    {
        var count = _items.Count;
        // The starting count keeps entries appended by an action from being visited, and the live
        // count stops the index running past a list that shrank. Starting with 3 items, if the
        // action at index 0 removes one, the loop ends after index 1.
        for (var i = 0; i < count && i < _items.Count; i++)
        {
            if (_items[i] is { } animator && EngineObject.IsAlive(animator)) action(animator);
        }
    }
}
