using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

/// <summary>What a second request for a key already queued does.</summary>
public enum DataServerCallbackMode
{
    Single = 0,
    Additive = 1,
}
