using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

/// <summary>A key-value pair appended to every query; both are read anew for every HTTP request.</summary>
public interface IParameterProvider
{
    string Key { get; }

    string? Value { get; }
}
