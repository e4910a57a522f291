using System.Globalization;
using System.Text;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.Timing;

namespace Tovel.Debugging;

/// <summary>The client's attribute provider: the modules' dynamic providers, asked in order for every report.</summary>
public sealed class CrashAttributeProvider
{
    public List<IDynamicAttributeProvider> DynamicProviders { get; } = new();
}
