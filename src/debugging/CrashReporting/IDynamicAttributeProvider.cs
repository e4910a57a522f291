using System.Globalization;
using System.Text;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.Timing;

namespace Tovel.Debugging;

/// <summary>Something that adds attributes to a report as it is built.</summary>
public interface IDynamicAttributeProvider
{
    void GetAttributes(IDictionary<string, string>? attributes);
}
