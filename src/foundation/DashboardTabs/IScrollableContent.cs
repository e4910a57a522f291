using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A tab whose page asks for a particular scroll content area.</summary>
public interface IScrollableContent : IContent
{
    ScrollContentType ScrollContentType { get; }
}
