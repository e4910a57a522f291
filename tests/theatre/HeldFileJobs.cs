namespace Tovel.Theatre.Tests;

/// <summary>
/// The background jobs of a disk file layer, held until the test lets them run, one at a time on its own thread, in the
/// order it chooses. The jobs of one ask form a line: each is started by the one before it (the staging of a write
/// starts its move), so a test picks which ask goes a step further.
/// </summary>
public sealed class HeldFileJobs
{
    private readonly List<(int Line, Action Job)> _held = new();
    private int _lines;
    private int? _running;

    /// <summary>A disk file layer on the folder whose background jobs are these.</summary>
    public TheatreFileSystem Files(string temporaryFolder) => new(temporaryFolder, synchronous: false, Start);

    public int Count => _held.Count;

    /// <summary>How many asks have started their first job so far: the next ask's line.</summary>
    public int Lines => _lines;

    /// <summary>Runs the next job of the ask's line (asks are counted from 0 as they start their first job); false when it has none waiting.</summary>
    public bool Step(int line)
    {
        var index = _held.FindIndex(held => held.Line == line);
        if (index < 0) return false;
        var (_, job) = _held[index];
        _held.RemoveAt(index);
        _running = line;
        try { job(); }
        finally { _running = null; }
        return true;
    }

    /// <summary>Runs every job held, and those they start, in the order they were started, but those of the line left waiting.</summary>
    public void RunAll(int? leaving = null)
    {
        while (_held.FindIndex(held => held.Line != leaving) is var index and >= 0) Step(_held[index].Line);
    }

    private void Start(Action job) => _held.Add((_running ?? _lines++, job));
}
