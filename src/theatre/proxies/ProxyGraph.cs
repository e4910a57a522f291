using Tovel.Engine;
using Tovel.Graphs;

namespace Tovel.Theatre;

/// <summary>A component graph whose components are proxies, linked in a chain or a ring, for streaming by path cost.</summary>
[DataName("ProxyGraph")]
public sealed class ProxyGraph : ComponentGraph<ObjectProxy>
{
    /// <summary>A complete graph is what a culling group is for; here the topology must be a chain or a ring.</summary>
    public override void Validate()
    {
        base.Validate();
        if (CostFunction == CostFunctionType.None)
        {
            Log.Write(LogType.Warning, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is invalid in this context.", "None"), Owner);
            CostFunction = CostFunctionType.Distance;
        }
        if (Topology == TopologyType.Complete)
        {
            Log.Write(LogType.Warning, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is unsupported. Use {1} instead.", "Complete", "ProxyCullingGroup"), Owner);
            Topology = TopologyType.Linear;
        }
        else if (Topology == TopologyType.None)
        {
            Log.Write(LogType.Warning, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is invalid in this context.", "None"), Owner);
            Topology = TopologyType.Linear;
        }
    }
}
