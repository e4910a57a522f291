/*
 * Checks the graph from its bare nodes and edges up to the probes that decide which proxies load.
 * The first tests build a graph by hand and read its cost matrix and positions. The next use a
 * component graph, which derives its edges from an item list, a topology and a cost function. The
 * last place probes on a proxy graph and step the host, since a probe's counts and the proxies'
 * states are read only after frames have run. The factory methods at the end set up each holder
 * while it is inactive and then activate it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Graphs;

namespace Tovel.Theatre.Tests.Graphs;

public sealed class GraphTests : TheatreTest
{
    [Fact]
    public void TheMatrixHoldsTheCheapestPathsAndInfinityWhereThereIsNone()
    {
        var graph = new Graph<string>();
        var a = graph.AddNode("A");
        var b = graph.AddNode("B");
        var c = graph.AddNode("C");
        graph.AddDirectedEdge(a, b, 1f);
        graph.AddDirectedEdge(b, c, 2f);
        graph.AddDirectedEdge(a, c, 5f);

        var m = graph.GetShortestPathCostMatrix();

        // Rows are start nodes and columns are end nodes, by position. A to C costs 1 + 2 = 3
        // through B, which beats the direct edge of 5. The edges run one way, so C to A has no
        // path.
        Assert.Equal(3f, m[0, 2]);
        Assert.Equal(float.PositiveInfinity, m[2, 0]);
        Assert.Equal(0f, m[1, 1]);
        // The caller's matrix must fit the node count; a 2 by 2 one for three nodes is refused.
        Assert.Throws<ArgumentException>(() => graph.GetShortestPathCostMatrixNonAlloc(new float[2, 2]));
    }

    [Fact]
    public void RemovingANodeRemovesItsEdgesAndShiftsTheLaterPositions()
    {
        var graph = new Graph<string>();
        var a = graph.AddNode("A");
        var b = graph.AddNode("B");
        var c = graph.AddNode("C");
        graph.AddUndirectedEdge(a, b, 1f);

        Assert.True(graph.Remove("B"));
        Assert.False(graph.Remove("Z"));

        Assert.Equal(-1, graph.Nodes.IndexOf(b));
        Assert.Equal(1, graph.Nodes.IndexOf(c));
        // The edge to B ran both ways, so removing B must also clear it from A. Neighbors and
        // Costs are checked together because a cost left behind would no longer belong to a
        // neighbour.
        Assert.Empty(a.Neighbors);
        Assert.Empty(a.Costs);
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.Nodes.Insert(graph.Nodes.Count, new Node<string>("D")));
    }

    /// <summary>
    /// An edge is written as from&gt;to. The two-way topologies list each link in both directions,
    /// and the cyclic ones also join the last item to the first.
    /// </summary>
    [Theory]
    [InlineData(TopologyType.Linear, "P>Q,Q>P,Q>R,R>Q")]
    [InlineData(TopologyType.Cyclic, "P>Q,Q>P,Q>R,R>Q,R>P,P>R")]
    [InlineData(TopologyType.LinearDirectional, "P>Q,Q>R")]
    [InlineData(TopologyType.CyclicDirectional, "P>Q,Q>R,R>P")]
    public void ChainsAndRingsLinkNeighboursInListOrder(TopologyType topology, string edges)
    {
        var graph = MakeGraph(topology, CostFunctionType.Equidistance, "P", "Q", "R");

        Assert.Equal(Sorted(edges), Sorted(EdgesOf(graph)));
    }

    /// <summary>
    /// The empty slot keeps its place in the list, so P and R are not neighbours and no edge is
    /// made across the gap.
    /// </summary>
    [Fact]
    public void AnEmptyComponentBreaksTheChain()
    {
        var graph = MakeGraph(TopologyType.Linear, CostFunctionType.Equidistance, "P", null, "R");

        Assert.Equal("", EdgesOf(graph));
    }

    [Fact]
    public void TwoComponentsInARingListEachOtherTwice()
    {
        var graph = MakeGraph(TopologyType.Cyclic, CostFunctionType.Equidistance, "P", "Q");

        // The chain links P with Q, and closing the ring links Q with P again. The second link
        // isn't merged with the first, so P lists Q twice.
        Assert.Equal(2, graph.Nodes[0].Neighbors.Count);
    }

    [Theory]
    [InlineData(CostFunctionType.Distance, TopologyType.Complete, 1)]
    [InlineData(CostFunctionType.Equidistance, TopologyType.Complete, 2)]
    public void MovingComponentsTellsListenersUnlessCostsAreStraightLines(CostFunctionType cost, TopologyType topology, int updates)
    {
        var graph = MakeGraph(topology, cost, "P", "Q");
        var told = 0;
        // Subscribed after MakeGraph has activated the graph, so only updates raised by the steps
        // below are counted.
        graph.Updated += _ => told++;

        Host.Step();
        graph.Items[0]!.Transform.Position += Vector3.UnitX;
        Host.Step();
        Host.Step();

        // For Distance the expected count is 0 whatever the updates column holds; the column
        // matters only for the other cost function.
        Assert.Equal(cost == CostFunctionType.Distance ? 0 : updates, told);
    }

    [Fact]
    public void TheNearestOfTwoAtEqualDistanceIsTheEarlier()
    {
        var graph = MakeGraph(TopologyType.Linear, CostFunctionType.Equidistance, "P", "Q");
        // Both items end up exactly 1 away from the origin, so only list order can decide.
        graph.Items[0]!.Transform.Position = new Vector3(-1f, 0f, 0f);
        graph.Items[1]!.Transform.Position = new Vector3(1f, 0f, 0f);

        Assert.Same(graph.Items[0], graph.GetNearest(Vector3.Zero));
    }

    [Fact]
    public void ValidatingACompleteProxyGraphTurnsItIntoAChainWithAWarning()
    {
        var graph = new SceneObject("Graph").AddComponent<ProxyGraph>();
        graph.Topology = TopologyType.Complete;

        graph.Validate();

        Assert.Equal(TopologyType.Linear, graph.Topology);
        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("Complete is unsupported. Use ProxyCullingGroup instead.", StringComparison.Ordinal));
    }

    [Fact]
    public void GraphProbesFollowPathCostsFromTheNearestProxy()
    {
        var proxies = Enumerable.Range(0, 4).Select(i => MakeProxy("P" + i, new Vector3(i, 0f, 0f))).ToArray();
        var graph = MakeProxyGraph(proxies);
        // The nearest proxy is P0, from which the path costs are 0, 1, 2 and 3. The active reach
        // of 1.5 takes in P0 and P1, the loaded reach of 2.5 adds P2, and P3 stays idle. The
        // loaded count leaves out the active ones, so 2 + 1 + 1 makes the total of 4.
        var probe = MakeGraphProbe(graph, new Vector3(-0.2f, 0f, 0f), 1.5f, 2.5f);

        Host.Step();
        var status = probe.Status;
        Assert.True(Host.StepUntil(() => proxies[1].IsActive && proxies[2].IsLoaded));
        Host.Step(3);

        Assert.Equal((2, 1, 1, 4), (status.ExpectedActiveCount, status.ExpectedLoadedCount, status.ExpectedIdleCount, status.TotalCount));
        Assert.True(proxies[0].IsActive);
        Assert.True(proxies[1].IsActive);
        Assert.True(proxies[2].IsLoaded);
        Assert.False(proxies[2].IsActive);
        Assert.False(proxies[3].IsLoaded);
        Assert.True(probe.Status.IsLoaded);
    }

    [Fact]
    public void ASecondProbeOnTheSameGraphWidensTheReachAndOneOnAnotherGraphIsIgnored()
    {
        var proxies = Enumerable.Range(0, 4).Select(i => MakeProxy("P" + i, new Vector3(i, 0f, 0f))).ToArray();
        var graph = MakeProxyGraph(proxies);
        var probe = MakeGraphProbe(graph, new Vector3(-0.2f, 0f, 0f), 1.5f, 2.5f);
        // Nearest to P3, and its reach of 3.5 covers the whole chain back to P0, at cost 3. The
        // first probe's status then reports all four as active, so the reaches on one graph are
        // combined.
        MakeGraphProbe(graph, new Vector3(100f, 0f, 0f), 3.5f, 3.5f);
        var otherGraph = MakeProxyGraph(MakeProxy("Other", new Vector3(50f, 0f, 0f)));
        // Sits at the first probe's position with a far larger reach, but on another graph, so it
        // must not change the first probe's counts.
        MakeGraphProbe(otherGraph, new Vector3(-0.2f, 0f, 0f), 100f, 100f);

        Host.Step();

        Assert.Equal(4, probe.Status.ExpectedActiveCount);
    }

    [Fact]
    public void AnExemptProxyIsNeitherCountedNorAsked()
    {
        var proxies = Enumerable.Range(0, 4).Select(i => MakeProxy("P" + i, new Vector3(i, 0f, 0f))).ToArray();
        proxies[1].IsProbeExempt = true;
        var probe = MakeGraphProbe(MakeProxyGraph(proxies), new Vector3(-0.2f, 0f, 0f), 1.5f, 2.5f);

        Host.Step();

        // P1 would have been the second active proxy. It drops out of the active count but stays
        // in the total, and P2 is still reached at cost 2 through it.
        Assert.Equal((1, 1, 4), (probe.Status.ExpectedActiveCount, probe.Status.ExpectedLoadedCount, probe.Status.TotalCount));
        Assert.Empty(proxies[1].StateMachine.States);
    }

    [Fact]
    public void ValidationKeepsTheActiveReachWithinTheLoadedReach()
    {
        var probe = new SceneObject("Probe").AddComponent<ProxyGraphProbe>();
        probe.ActiveDistance = 10f;
        probe.LoadedDistance = 4f;

        probe.Validate();

        // The larger active reach is brought down to the loaded one, since an active proxy has to
        // be loaded as well.
        Assert.Equal(4f, probe.ActiveDistance);
    }

    private static ProxyGraph MakeProxyGraph(params ObjectProxy[] proxies)
    {
        var holder = new SceneObject("Graph");
        // Held inactive until the cost function, topology and items are set, so the graph doesn't
        // start up with an empty list.
        holder.SetActive(false);
        var graph = holder.AddComponent<ProxyGraph>();
        graph.CostFunction = CostFunctionType.Distance;
        graph.Topology = TopologyType.Linear;
        graph.Items.AddRange(proxies);
        holder.SetActive(true);
        return graph;
    }

    private static ProxyGraphProbe MakeGraphProbe(ProxyGraph graph, Vector3 at, float active, float loaded)
    {
        var holder = new SceneObject("Graph probe");
        holder.SetActive(false);
        holder.Transform.Position = at;
        var probe = holder.AddComponent<ProxyGraphProbe>();
        probe.Graph = graph;
        probe.ActiveDistance = active;
        probe.LoadedDistance = loaded;
        holder.SetActive(true);
        return probe;
    }

    private sealed class Marker : Component;

    private sealed class MarkerGraph : ComponentGraph<Marker>;

    /// <summary>
    /// A null name adds a null item, which stands for an empty slot; each other name gets an object
    /// of its own carrying a Marker.
    /// </summary>
    private static MarkerGraph MakeGraph(TopologyType topology, CostFunctionType cost, params string?[] names)
    {
        var holder = new SceneObject("Graph");
        holder.SetActive(false);
        var graph = holder.AddComponent<MarkerGraph>();
        graph.Topology = topology;
        graph.CostFunction = cost;
        foreach (var name in names) graph.Items.Add(name is null ? null : new SceneObject(name).AddComponent<Marker>());
        holder.SetActive(true);
        return graph;
    }

    /// <summary>
    /// Follows node order and then neighbour order, and keeps repeated edges. A graph without edges
    /// gives an empty string.
    /// </summary>
    private static string EdgesOf(MarkerGraph graph) =>
        string.Join(",", graph.Nodes.SelectMany(n => n.Neighbors.Select(m => n.Value.Owner.Name + ">" + m.Value.Owner.Name)));

    /// <summary>
    /// Makes the comparison independent of the order in which edges were added. Dropping empty
    /// entries lets an empty string come back as an empty string.
    /// </summary>
    private static string Sorted(string edges) => string.Join(",", edges.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
}
