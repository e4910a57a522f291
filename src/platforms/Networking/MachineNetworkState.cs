using System.Net.NetworkInformation;

namespace Tovel.Platforms;

/// <summary>The machine's own network state: a local network while any interface other than loopback is up.</summary>
public sealed class MachineNetworkState : INetworkState
{
    public event Action? Changed
    {
        add
        {
            if (_changed is null) NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            _changed += value;
        }
        remove
        {
            _changed -= value;
            if (_changed is null) NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        }
    }

    private Action? _changed;

    public int Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? 2 : 0;
            }
            catch (NetworkInformationException)
            {
                return 0;
            }
        }
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _changed?.Invoke();
}
