namespace Tovel.Graphs;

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
