namespace Tovel.Graphs;

/// <summary>A node holding a value and its neighbours. Two nodes are equal only when they are the same node.</summary>
public class Node<T>
{
    public Node() : this(default!, new NodeList<T>())
    {
    }

    public Node(T value) : this(value, new NodeList<T>())
    {
    }

    public Node(T value, NodeList<T> neighbors)
    {
        Value = value;
        Neighbors = neighbors ?? throw new ArgumentNullException(nameof(neighbors));
    }

    public NodeList<T> Neighbors { get; }

    public T Value { get; set; }

    public override int GetHashCode() => Value is null ? 0 : EqualityComparer<T>.Default.GetHashCode(Value);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
}
