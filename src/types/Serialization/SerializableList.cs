using Tovel.Engine;

namespace Tovel.Types;

/// <summary>A list stored through a mirror list of its elements.</summary>
public class SerializableList<TElement> : List<TElement>, ISerializationCallbackReceiver
{
    [SerializeField]
    private readonly List<TElement> _elements = new();

    public void OnBeforeSerialize()
    {
        _elements.Clear();
        _elements.AddRange(this);
    }

    public void OnAfterDeserialize()
    {
        Clear();
        AddRange(_elements);
    }
}
