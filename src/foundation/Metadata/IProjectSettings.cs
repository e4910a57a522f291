using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Metadata;

public interface IProjectSettings
{
    /// <summary>The project's three-character short code.</summary>
    string? ProjectShortCode { get; }
}
