using System.Net.NetworkInformation;

namespace Tovel.Platforms;

/// <summary>
/// The machine's own network state: a local network while any interface other than loopback is up. The runtime keeps
/// every listener to its notices for the life of the process (and with it all the listener reaches, its engine
/// included), so whoever made one disposes it when its engine ends.
/// </summary>
public sealed class MachineNetworkState : INetworkState, IDisposable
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

    /// <summary>Stops listening to the machine's notices and drops every subscriber.</summary>
    public void Dispose()
    {
        if (_changed is null) return;
        _changed = null;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _changed?.Invoke();
}
