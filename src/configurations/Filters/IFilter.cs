using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>A filter named in a document's "Filters": it turns its content into overrides of the configuration.</summary>
public interface IFilter
{
    void Process(FilterableConfiguration configuration, object? data);
}
