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

/// <summary>A graph node whose edges leave it: <see cref="Costs"/>[i] is the cost of the edge to <see cref="Node{T}.Neighbors"/>[i].</summary>
public class GraphNode<T> : Node<T>
{
    public GraphNode()
    {
    }

    public GraphNode(T value) : base(value)
    {
    }

    public GraphNode(T value, NodeList<T> neighbors) : base(value, neighbors)
    {
    }

    public List<float> Costs { get; } = new();
}

/// <summary>The cost of the edge from one value to another.</summary>
public delegate float GraphCostFunction<in T>(T from, T to);
