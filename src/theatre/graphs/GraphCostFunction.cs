namespace Tovel.Graphs;

/// <summary>The cost of the edge from one value to another.</summary>
public delegate float GraphCostFunction<in T>(T from, T to);
