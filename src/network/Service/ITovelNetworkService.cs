/*
 * Contract of the network service; MediaAddresses builds addresses only while an implementation of
 * it is registered.
 */
using System.Globalization;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Metadata;
using Tovel.Services;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

public interface ITovelNetworkService
{
    void LoadProfile();

    void SaveUserData();

    void Initialize();
}
