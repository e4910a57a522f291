namespace Tovel.Props;

/// <summary>One authored pass of a raycast behaviour: the phases it runs in, its hit sources and its solvers, in order.</summary>
public sealed class RaycastPass : IDisposable
{
    /// <summary>When set, the winner is told to act at once and the search goes on with the next pass.</summary>
    public bool IsIntermediatePass { get; set; }

    public List<string> RaycastPassDragTypes { get; set; } = new();

    public RaycastHandler?[] Handlers { get; set; } = Array.Empty<RaycastHandler?>();

    public RaycastSolver?[] Solvers { get; set; } = Array.Empty<RaycastSolver?>();

    public bool RunsIn(RaycastPassDragType phase) => RaycastPassDragTypes.Contains(phase.Value, StringComparer.Ordinal);

    public void Dispose()
    {
        foreach (var handler in Handlers) handler?.Dispose();
        foreach (var solver in Solvers) solver?.Dispose();
    }
}
