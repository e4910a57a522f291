using Tovel.Engine;
using Tovel.Debugging;
using Tovel.Saving;

namespace Tovel.Network;

/// <summary>Marks the network's user.</summary>
public interface ITovelNetworkUser
{
}
