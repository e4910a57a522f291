/*
 * Puts a node in a Graph for each living entry of the item list, joins the nodes by the topology
 * and prices the edges with the cost function. Awake rebuilds the graph first and then fills the
 * matrix from it. Each frame Update hands the frame number to Step, which compares positions with
 * those it stored before and, on movement, recomputes the matrix and raises Updated. Matrix rows
 * and columns follow node order, so a caller turns a component into an index with GetNodeIndex
 * before asking for GetShortestPathCost.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Graphs;

/// <summary>
/// A graph over a list of scene components with a chosen topology and cost function. It keeps the cheapest-path matrix
/// current, finds the node nearest to a position and tells listeners when its components moved.
/// </summary>
public abstract class ComponentGraph<TComponent> : Component where TComponent : Component
{
    /// <summary>
    /// Compared with a squared distance, so it stands for a move of about 0.00001 units.
    /// </summary>
    private const float MovedTolerance = 9.9999994e-11f;

    [SerializeField] private CostFunctionType _costFunction = CostFunctionType.Equidistance;
    [SerializeField] private TopologyType _topology = TopologyType.Complete;
    [SerializeField] private int _updateInterval = 1;
    [SerializeField] private List<TComponent?> _items = new();
    private readonly Graph<TComponent> _graph = new();
    private readonly Dictionary<TComponent, Vector3> _itemPositions = new(ReferenceEqualityComparer.Instance);
    private float[,]? _costMatrix;
    private GraphCostFunction<TComponent>? _customCostFunction;

    /// <summary>Raised after the cost matrix was recomputed because components moved.</summary>
    public event Action<ComponentGraph<TComponent>>? Updated;

    public CostFunctionType CostFunction
    {
        get => _costFunction;
        set => _costFunction = value;
    }

    /// <summary>
    /// Setting this only stores the choice; the edges keep their old layout until the next Rebuild
    /// or Validate.
    /// </summary>
    public TopologyType Topology
    {
        get => _topology;
        set => _topology = value;
    }

    public int UpdateInterval
    {
        get => _updateInterval;
        set => _updateInterval = value;
    }

    /// <summary>
    /// Read by Rebuild when the cost type is Custom, so it must be set before that call to have an
    /// effect on the edges.
    /// </summary>
    public GraphCostFunction<TComponent>? CustomCostFunction
    {
        set => _customCostFunction = value;
    }

    public List<TComponent?> Items => _items;

    public NodeList<TComponent> Nodes => _graph.Nodes;

    public static void AddRange(Graph<TComponent> graph, IEnumerable<TComponent?> elements)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(elements);
        foreach (var element in elements)
        {
            if (EngineObject.IsAlive(element)) graph.AddNode(element!);
        }
    }

    /// <summary>
    /// The chosen builder clears the graph before filling it. TopologyType.None matches no case and
    /// leaves the graph as it was.
    /// </summary>
    public static void Build(Graph<TComponent> graph, IList<TComponent?> items, GraphCostFunction<TComponent> costFunction, TopologyType type)
    {
        switch (type)
        {
            case TopologyType.Complete: BuildCompleteGraph(graph, items, costFunction); break;
            case TopologyType.Cyclic: BuildLinearGraph(graph, items, costFunction, true, false); break;
            case TopologyType.CyclicDirectional: BuildLinearGraph(graph, items, costFunction, true, true); break;
            case TopologyType.Linear: BuildLinearGraph(graph, items, costFunction, false, false); break;
            case TopologyType.LinearDirectional: BuildLinearGraph(graph, items, costFunction, false, true); break;
        }
    }

    public static void BuildCompleteGraph(Graph<TComponent> graph, IList<TComponent?> items, GraphCostFunction<TComponent> costFunction)
    {
        graph.Clear();
        // All nodes must exist before the edges are made, because GetNode looks up both ends.
        AddRange(graph, items);
        foreach (var from in items)
        {
            if (!EngineObject.IsAlive(from)) continue;
            foreach (var to in items)
            {
                if (!EngineObject.IsAlive(to) || ReferenceEquals(from, to)) continue;
                // The cost is asked for once per direction, so it may differ between the two.
                // Three distinct living items give six directed edges.
                graph.AddDirectedEdge(graph.GetNode(from!)!, graph.GetNode(to!)!, costFunction(from!, to!));
            }
        }
    }

    /// <summary>A chain in list order (a ring when cyclic); an empty component breaks the chain.</summary>
    public static void BuildLinearGraph(Graph<TComponent> graph, IList<TComponent?> items, GraphCostFunction<TComponent> costFunction, bool isCyclic, bool isDirectional)
    {
        graph.Clear();
        AddRange(graph, items);
        var m = items.Count;
        for (var i = 0; i < m; i++)
        {
            var current = items[i];
            if (!EngineObject.IsAlive(current)) continue;
            // Wraps the last index to the first: with four items, index 3 leads to 0. That closing
            // edge is made only for a ring.
            var nextIndex = (i + 1) % m;
            if (nextIndex == 0 && !isCyclic) continue;
            var next = items[nextIndex];
            // The item after an empty slot is not joined to the one before it: a, empty, c gives
            // two nodes and no edge in a chain, while a ring still joins c to a.
            if (!EngineObject.IsAlive(next)) continue;
            var a = graph.GetNode(current!)!;
            var b = graph.GetNode(next!)!;
            var cost = costFunction(current!, next!);
            // The undirected case uses the one cost for both directions, so the cost function is
            // not asked about the way back.
            if (isDirectional) graph.AddDirectedEdge(a, b, cost);
            else graph.AddUndirectedEdge(a, b, cost);
        }
    }

    public static float GetDistance(TComponent from, TComponent to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return Vector3.Distance(from.Transform.Position, to.Transform.Position);
    }

    /// <summary>
    /// With every edge at 1, a path's cost is its number of edges.
    /// </summary>
    public static float GetEquidistance(TComponent from, TComponent to) => 1f;

    /// <summary>
    /// Scans the nodes by squared distance, which keeps the order of real distances without a
    /// square root. On a tie the earlier node wins; with no living node the result is null.
    /// </summary>
    public TComponent? GetNearest(Vector3 position)
    {
        TComponent? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var node in _graph.Nodes)
        {
            if (!EngineObject.IsAlive(node.Value)) continue;
            var distance = Vector3.DistanceSquared(position, node.Value.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = node.Value;
            }
        }
        return nearest;
    }

    public GraphNode<TComponent>? GetNode(TComponent value) => _graph.GetNode(value);

    /// <summary>
    /// Gives the index the cost matrix uses, which may differ from the index in Items: for a,
    /// empty, c the node of c has index 1. The -1 for an unknown component is refused by
    /// GetShortestPathCost.
    /// </summary>
    public int GetNodeIndex(TComponent value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return _graph.GetNode(value) is { } node ? _graph.Nodes.IndexOf(node) : -1;
    }

    public float GetShortestPathCost(int sourceIndex, int destinationIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sourceIndex);
        ArgumentOutOfRangeException.ThrowIfNegative(destinationIndex);
        // No matrix exists until Awake or Validate has run.
        if (_costMatrix is null) throw new IndexOutOfRangeException();
        return _costMatrix[sourceIndex, destinationIndex];
    }

    public void Rebuild()
    {
        var cost = GetCostFunction();
        // Without a cost function, as with None or with Custom before one is set, the graph keeps
        // its present nodes and edges.
        if (cost is null) return;
        Build(_graph, _items, cost, _topology);
    }

    /// <summary>Rebuilds and recomputes the matrix, as an authoring tool does after an edit.</summary>
    public virtual void Validate()
    {
        Rebuild();
        CalculateShortestPathCosts();
    }

    /// <summary>Runs once, when the graph is created: it builds itself over its components.</summary>
    protected override void Awake()
    {
        Rebuild();
        CalculateShortestPathCosts();
    }

    /// <summary>Runs every frame: when a component moved, the matrix is recomputed and listeners hear of it.</summary>
    protected override void Update() => Step(Owner.Engine.Time.FrameCount);

    internal void Step(int frame)
    {
        // An interval of 1 or less checks every frame; 3 checks frames 0, 3, 6 and so on.
        if (_updateInterval > 1 && frame % _updateInterval != 0) return;
        if (_costFunction == CostFunctionType.Distance && _topology == TopologyType.Complete) return;
        if (_items.Count == 0) return;
        var moved = false;
        foreach (var item in _items)
        {
            if (!EngineObject.IsAlive(item)) continue;
            var position = item!.Transform.Position;
            // An item seen for the first time counts as moved.
            if (!_itemPositions.TryGetValue(item, out var stored) || Vector3.DistanceSquared(stored, position) >= MovedTolerance) moved = true;
            // The loop goes on after the first mover so that every living item's position is
            // stored; stopping early would report the remaining movers again at the next check.
            _itemPositions[item] = position;
        }
        if (!moved) return;
        CalculateShortestPathCosts();
        // Raised last, so listeners already read the new costs.
        Updated?.Invoke(this);
    }

    private void CalculateShortestPathCosts()
    {
        var count = _items.Count;
        // The matrix is reused only while its side matches both the item and the node count, since
        // the filling method refuses another size. With three items of which two became nodes, its
        // length is 4 and not 9, so a new one is made at each call.
        if (_costMatrix is null || _costMatrix.Length != count * count || _costMatrix.GetLength(0) != _graph.Count)
        {
            _costMatrix = _graph.GetShortestPathCostMatrix();
            return;
        }
        if (_costFunction == CostFunctionType.Distance && _topology == TopologyType.Complete) return;
        _graph.GetShortestPathCostMatrixNonAlloc(_costMatrix);
    }

    private GraphCostFunction<TComponent>? GetCostFunction() => _costFunction switch
    {
        CostFunctionType.Custom => _customCostFunction,
        CostFunctionType.Distance => GetDistance,
        CostFunctionType.Equidistance => GetEquidistance,
        _ => null,
    };
}
