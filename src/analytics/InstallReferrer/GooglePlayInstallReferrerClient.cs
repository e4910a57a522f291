/*
 * Carries a store lookup from bridge callbacks, which may come on any thread, to the frame loop.
 * RequestDetails announces details already held, or lists a refresh and a disconnect to follow the
 * connection. OnServiceConnected queues those two, and RunQueuedActions, hooked into the update
 * phase, runs them: the refresh reads the JSON, stores it, parses it and raises DetailsReceived.
 * Readable details stored by an earlier run are loaded in the constructor, and the store is then
 * not asked again. Dispose takes the hook out.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Types;

namespace Tovel.Analytics.InstallReferrer;

/// <summary>
/// Asks the store once for the install details and keeps them in the preferences. The store's answers only record
/// what happened; the work follows on the main thread in the frame loop.
/// </summary>
public sealed class GooglePlayInstallReferrerClient : IInstallReferrerCallbacks, IDisposable
{
    public const string LogTag = "InstallReferrer";
    /// <summary>
    /// The preference key contains the class name, so renaming the class would change the key and
    /// details already stored would no longer be found.
    /// </summary>
    public static readonly string s_referrerDetailsJson = nameof(GooglePlayInstallReferrerClient) + "ReferrerDetailsJson";

    /// <summary>
    /// Steps waiting for a connection; they stay here until OnServiceConnected moves them to the
    /// queue.
    /// </summary>
    private readonly List<Action> _connected = new();
    private readonly Queue<Action> _queuedActions = new();
    private readonly Engine.Engine _engine;
    private readonly IInstallReferrerBridge _bridge;
    /// <summary>
    /// Volatile because the store's answers clear it from whatever thread they arrive on.
    /// </summary>
    private volatile bool _isConnecting;

    /// <param name="engine">The engine whose preferences keep the details and whose frames run the work.</param>
    /// <param name="bridge">The store to ask; by default the engine's platform service.</param>
    public GooglePlayInstallReferrerClient(Engine.Engine engine, IInstallReferrerBridge? bridge = null)
    {
        _engine = engine;
        // The bridge is fixed here, so a later SetBridge affects only clients made afterwards.
        _bridge = bridge ?? BridgeIn(engine);
        var stored = ReferrerDetailsJson;
        if (!string.IsNullOrEmpty(stored)) Details = GooglePlayInstallReferrerDetails.FromJson(stored);
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(GooglePlayInstallReferrerClient), RunQueuedActions);
    }

    /// <summary>The platform service the engine's new clients use.</summary>
    public static IInstallReferrerBridge BridgeIn(Engine.Engine engine) => engine.Services.State<PlatformService>().Bridge;

    /// <summary>Replaces the platform service the engine's new clients use; tests put their own here.</summary>
    public static void SetBridge(Engine.Engine engine, IInstallReferrerBridge bridge) => engine.Services.State<PlatformService>().Bridge = bridge;

    public event Action<GooglePlayInstallReferrerDetails>? DetailsReceived;

    public GooglePlayInstallReferrerDetails? Details { get; private set; }

    public string? ReferrerDetailsJson
    {
        get
        {
            var preferences = _engine.Preferences;
            return preferences.HasKey(s_referrerDetailsJson) ? preferences.GetString(s_referrerDetailsJson, string.Empty) : null;
        }
        // The write waits for the frame loop, so a read straight after setting still gives the old
        // value.
        set => Enqueue(() => _engine.Preferences.SetString(s_referrerDetailsJson, value ?? string.Empty));
    }

    public void RequestDetails()
    {
        if (Details is not null)
        {
            OnDetailsReceived(Details);
            return;
        }
        if (_bridge.IsConnected) return;
        // Delegates to the same method of the same object compare equal, so repeated requests add
        // each step once. The refresh must come before the disconnect, because the JSON can be
        // read only while connected.
        if (!_connected.Contains(RefreshReferrerDetails)) _connected.Add(RefreshReferrerDetails);
        if (!_connected.Contains(Disconnect)) _connected.Add(Disconnect);
        Connect();
    }

    public void Connect()
    {
        if (_isConnecting) return;
        // Set before the call because a bridge may answer inside Connect, as the desktop one does;
        // setting it afterwards would leave it true and block later attempts.
        _isConnecting = true;
        _bridge.Connect(this);
    }

    public void Disconnect()
    {
        if (!_isConnecting && !_bridge.IsConnected) return;
        _isConnecting = false;
        _bridge.Disconnect();
    }

    public bool IsConnected() => _bridge.IsConnected;

    public string? GetReferrerDetailsJson() => _bridge.IsConnected ? _bridge.GetReferrerDetailsJson() : null;

    public void RefreshReferrerDetails()
    {
        var json = GetReferrerDetailsJson();
        if (string.IsNullOrEmpty(json)) return;
        // This only queues the write, so Details is parsed from the local text and not read back
        // from the property.
        ReferrerDetailsJson = json;
        Details = GooglePlayInstallReferrerDetails.FromJson(json);
        if (Details is not null) OnDetailsReceived(Details);
    }

    public void OnDetailsReceived(GooglePlayInstallReferrerDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        DetailsReceived?.Invoke(details);
    }

    public void OnServiceConnected()
    {
        _isConnecting = false;
        Log.Info("InstallReferrerClient.InstallReferrerResponse.OK", LogTag);
        var actions = _connected.ToArray();
        _connected.Clear();
        foreach (var action in actions) Enqueue(action);
    }

    public void OnServiceDisconnected() => Outcome(LogType.Log, "SERVICE_DISCONNECTED");

    public void OnServiceUnavailable() => Outcome(LogType.Warning, "SERVICE_UNAVAILABLE");

    /// <summary>A machine without the store (every desktop) has no referrer to tell: nothing worth a log line.</summary>
    public void OnFeatureUnsupported() => _isConnecting = false;

    public void OnDeveloperError() => Outcome(LogType.Error, "DEVELOPER_ERROR");

    public void Dispose()
    {
#pragma warning disable RS0030 // the frame-loop helpers change the running engine's loop, which is gone once its host has ended
        if (Engine.Engine.HasCurrent) PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(GooglePlayInstallReferrerClient));
#pragma warning restore RS0030
    }

    /// <summary>
    /// Ends the attempt but leaves the waiting steps in _connected, so a later request that does
    /// connect still runs them.
    /// </summary>
    private void Outcome(LogType type, string outcome)
    {
        _isConnecting = false;
        var text = "InstallReferrerClient.InstallReferrerResponse." + outcome;
        if (type == LogType.Error) Log.Error(text, LogTag);
        else if (type == LogType.Warning) Log.Warning(text, LogTag);
        else Log.Info(text, LogTag);
    }

    private void Enqueue(Action action)
    {
        lock (_queuedActions) _queuedActions.Enqueue(action);
    }

    private void RunQueuedActions()
    {
        while (true)
        {
            Action action;
            // The lock covers only the dequeue, so callbacks on other threads can queue work while
            // an action runs. Actions queued by an action run in this same call, since the loop
            // ends only on an empty queue.
            lock (_queuedActions)
            {
                if (_queuedActions.Count == 0) return;
                action = _queuedActions.Dequeue();
            }
            TovelTelemetry.Safely(action, LogTag);
        }
    }

    /// <summary>The engine's install-referrer service.</summary>
    private sealed class PlatformService
    {
        public IInstallReferrerBridge Bridge = new DesktopInstallReferrerBridge();
    }
}
