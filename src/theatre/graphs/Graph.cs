/*
 * Keeps nodes in a NodeList and, on each GraphNode, two parallel lists of neighbours and costs
 * that the edge methods extend together. Nodes must be added before the matrix is computed,
 * because its indices are positions in Nodes and an edge to a node outside that list is ignored.
 * The matrix is worked out anew from the edges at each call and is not kept here.
 */
using System.Collections;

namespace Tovel.Graphs;

/// <summary>A weighted directed graph whose edges are stored on the node they leave, with an all-pairs cheapest-path matrix.</summary>
public class Graph<T> : IEnumerable<Node<T>>
{
    public Graph() : this(new NodeList<T>())
    {
    }

    public Graph(NodeList<T> nodes)
    {
        Nodes = nodes ?? throw new ArgumentNullException(nameof(nodes));
    }

    public NodeList<T> Nodes { get; }

    public int Count => Nodes.Count;

    public void AddNode(GraphNode<T> node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Nodes.Add(node);
    }

    public GraphNode<T> AddNode(T value)
    {
        var node = new GraphNode<T>(value);
        Nodes.Add(node);
        return node;
    }

    /// <summary>
    /// Adds without looking for an existing edge, so a second call for the same pair makes a
    /// parallel edge.
    /// </summary>
    public void AddDirectedEdge(GraphNode<T> from, GraphNode<T> to, float cost)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        from.Neighbors.Add(to);
        from.Costs.Add(cost);
    }

    public void AddUndirectedEdge(GraphNode<T> a, GraphNode<T> b, float cost)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        AddDirectedEdge(a, b, cost);
        AddDirectedEdge(b, a, cost);
    }

    public void Clear() => Nodes.Clear();

    public bool Contains(T value) => Nodes.FindByValue(value) is not null;

    /// <summary>
    /// Scans the nodes for the first equal value, so its cost grows with their number. It gives
    /// null for an unknown value or when the match is a plain Node without costs.
    /// </summary>
    public GraphNode<T>? GetNode(T value) => Nodes.FindByValue(value) as GraphNode<T>;

    public bool Remove(T value)
    {
        if (Nodes.FindByValue(value) is not GraphNode<T> removed) return false;
        // Done before the loop, since changing Nodes while it is enumerated would throw. The
        // removed node's outgoing edges leave with it, so the loop only looks for edges that point
        // to it.
        Nodes.Remove(removed);
        foreach (var node in Nodes)
        {
            if (node is not GraphNode<T> graphNode) continue;
            var index = graphNode.Neighbors.IndexOf(removed);
            if (index < 0) continue;
            graphNode.Neighbors.RemoveAt(index);
            // Both lists must drop the same index, or later neighbours would be paired with the
            // wrong costs.
            graphNode.Costs.RemoveAt(index);
        }
        return true;
    }

    public float[,] GetShortestPathCostMatrix()
    {
        var results = new float[Count, Count];
        GetShortestPathCostMatrixNonAlloc(results);
        return results;
    }

    /// <summary>
    /// Fills [i, j] with the cheapest path cost from node i to node j (0 on the diagonal, infinity when unreachable), in
    /// the manner of Floyd and Warshall; a parallel edge counts with its last cost.
    /// </summary>
    public void GetShortestPathCostMatrixNonAlloc(float[,] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Count;
        if (results.Length != n * n) throw new ArgumentException("results");
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            // Resets every cell first, because a reused array still holds the previous costs.
            for (var j = 0; j < n; j++) results[i, j] = i == j ? 0f : float.PositiveInfinity;
        }
        for (var i = 0; i < n; i++)
        {
            if (Nodes[i] is not GraphNode<T> from) continue;
            for (var j = 0; j < n; j++)
            {
                // Skipping the diagonal keeps it at 0 even when a node has an edge to itself.
                if (i == j) continue;
                var k = from.Neighbors.IndexOf(Nodes[j]);
                if (k >= 0) results[i, j] = from.Costs[k];
            }
        }
        // The intermediate node k must be the outer loop, so that each pass builds on paths
        // through the earlier ones. With edges 0 to 1 and 1 to 2 of cost 1 each, the pass k = 1
        // lowers [0, 2] from infinity to 2.
        for (var k = 0; k < n; k++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    // An unreachable leg makes the sum infinite, which is never less than the
                    // stored cost, so it needs no check of its own.
                    var sum = results[i, k] + results[k, j];
                    if (sum < results[i, j]) results[i, j] = sum;
                }
            }
        }
    }

    public IEnumerator<Node<T>> GetEnumerator() => Nodes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
