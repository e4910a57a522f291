using System.Collections;
using BenchmarkDotNet.Attributes;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Bench;

/// <summary>
/// Applies one configuration document whose filters all share one priority (filters of unknown names, so only their
/// placing is measured); beside it, the least any load does: the document decoded and its filters' names put in
/// order of priority by a plain stable sort.
/// </summary>
public class FilterPriorityBench
{
    private HeadlessHost _host = null!;
    private string _json = string.Empty;

    [Params(1_000, 10_000)]
    public int Filters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        // The unknown names are logged one by one; the log is not what is measured.
        Log.Logger = new SilentLog();
        _json = "{\"Speed\":1, \"Filters\":{" + string.Join(", ", Enumerable.Range(0, Filters).Select(i => $"\"Unknown{i:D5}\":{{\"Priority\":7, \"Content\":[]}}")) + "}}";
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // The configuration is let go afterwards as the app lets one go: one left subscribed would keep its document alive
    // and make every later round pay for a larger heap and longer subscriber lists.
    [Benchmark]
    public void ApplyDocument()
    {
        using var configuration = DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
        configuration.LoadFromJsonString(_json);
    }

    [Benchmark(Baseline = true)]
    public int PlainParseAndStableSort()
    {
        var filters = (Hashtable)((Hashtable)TovelJson.JSONDecode(_json)!)["Filters"]!;
        var named = new List<(string Name, double Priority)>(filters.Count);
        foreach (DictionaryEntry pair in filters) named.Add(((string)pair.Key, (double)((Hashtable)pair.Value!)["Priority"]!));
        named.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return named.OrderBy(f => f.Priority).Count();
    }

    private sealed class SilentLog : ILogHandler
    {
        public void LogFormat(LogType type, string? tag, string message)
        {
        }

        public void LogException(Exception exception, string? context)
        {
        }
    }
}
