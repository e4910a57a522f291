using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI;

/// <summary>The dialog's extra buttons, a live view of the builder's: texts in the order they were added, each with its action.</summary>
public sealed class DialogButtons : IReadOnlyList<KeyValuePair<string, Action>>
{
    private readonly IReadOnlyDictionary<string, Action> _actions;
    private readonly IReadOnlyList<string> _order;

    public DialogButtons(IReadOnlyDictionary<string, Action> actions, IReadOnlyList<string> order)
    {
        _actions = actions;
        _order = order;
    }

    public int Count => _order.Count;

    public KeyValuePair<string, Action> this[int index] => new(_order[index], _actions[_order[index]]);

    public IEnumerator<KeyValuePair<string, Action>> GetEnumerator()
    {
        for (var i = 0; i < _order.Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
