using System.Text;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>
/// Gives the data-server client the "ab" parameter, built afresh for each request. The client escapes every value it
/// appends as URI data, so the JSON goes to it as it is.
/// </summary>
public sealed class ABTestParameterProvider(ABTest test) : IParameterProvider
{
    public string Key => "ab";

    public string? Value => test.IsInitialized ? test.ParameterJsonContent(false, false) : null;
}
