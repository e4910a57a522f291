/*
 * Gives the room-mode tests their doubles and their base class. The doubles record what the
 * service does to handlers, input, effects and covers, so a test can compare whole lists of calls.
 * RoomModesTest makes the service and puts it in CoreServices, where other code finds it, and
 * clears the shared entries again after each test.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>A handler that writes down every mode it is told, under its name.</summary>
public sealed class JournalHandler : IRoomModeHandler
{
    /// <summary>
    /// Several handlers may share one list, which then shows the order in which they were told.
    /// Without one, only Told is filled.
    /// </summary>
    private readonly List<string>? _journal;

    public JournalHandler(string name, int priority = 0, List<string>? journal = null)
    {
        Name = name;
        Priority = priority;
        _journal = journal;
    }

    public string Name { get; }

    public int Priority { get; }

    /// <summary>
    /// A null entry means the handler was told that there is no mode, while an empty list means it
    /// was not told at all.
    /// </summary>
    public List<string?> Told { get; } = new();

    public Action? OnSwitch { get; set; }

    public void OnRoomModeSwitch(string? newMode)
    {
        Told.Add(newMode);
        _journal?.Add(Name + ":" + newMode);
        // Runs after the mode is written down, so a callback that changes the service's handlers
        // cannot lose the entry.
        OnSwitch?.Invoke();
    }
}

public sealed class RecordingInput : IInputService
{
    public List<(bool Enabled, string Locker)> Calls { get; } = new();

    public void AddHandler(IInputHandler handler)
    {
    }

    public void ClearInput()
    {
    }

    public void SetInputEnabled(bool isEnabled, string lockerID, bool clearInputs) => Calls.Add((isEnabled, lockerID));

    /// <summary>
    /// Follows the latest call whatever its locker, and counts as enabled before the first call.
    /// Locks are not stacked.
    /// </summary>
    public bool AreInputsEnabled() => Calls.Count == 0 || Calls[^1].Enabled;
}

public sealed class RecordingEffects : IVisualEffectsService
{
    public int StopAllCalls { get; private set; }

    public void Register(IVisualEffectLoader loader)
    {
    }

    public void Unregister(IVisualEffectLoader loader)
    {
    }

    public IVisualEffectHandle? Play(string id, Vector3 position) => null;

    public bool TryPlay(string id, Vector3 position, out IVisualEffectHandle? handle)
    {
        handle = null;
        return false;
    }

    public void StopAll() => StopAllCalls++;
}

/// <summary>A cover the test lifts by hand: it counts its calls and reports the cover when told.</summary>
public sealed class ManualTransition : Component, ITransition
{
    public event Action? FadeInComplete;

    public int FadeIns { get; private set; }

    public int FadeOuts { get; private set; }

    public void FadeIn() => FadeIns++;

    public void FadeOut() => FadeOuts++;

    /// <summary>
    /// Raises the event without touching the counters, so a test decides when the switch goes on
    /// behind the cover.
    /// </summary>
    public void Cover() => FadeInComplete?.Invoke();
}

/// <summary>A headless engine with a room-modes service made on demand and every service it touched taken away after.</summary>
public abstract class RoomModesTest : TheatreTest
{
    protected RoomModesService? Service { get; private set; }

    protected RoomModesService MakeService(string location = "Lounge", bool previouslyLaunched = false, string? orderJson = null, params string[] modes)
    {
        // No modes given means Red, Green and Blue. The order is loaded only after construction,
        // and without one the Lounge has no active mode yet.
        Service = new RoomModesService(Host.Engine, location, previouslyLaunched, canActivateButton: true, modes.Length == 0 ? new[] { "Red", "Green", "Blue" } : modes);
        if (orderJson is not null) Service.Configuration?.LoadFromJsonString(orderJson);
        CoreServices.Set<IRoomModesService>(Service);
        return Service;
    }

    /// <summary>The shipped order of the three rooms with modes.</summary>
    protected const string ShippedOrder = """{"Metadata":{"Version":"1.0"},"Lounge":["Red","Green","Blue"],"CentralRoom":["CR_OG","Fairy"],"Playroom":["Original","Restaurant"]}""";

    public override void Dispose()
    {
        // The service goes first, while CoreServices still holds its entries, and the base class
        // comes last. The removals also run for tests that set no input or effects service.
        Service?.Dispose();
        CoreServices.Remove<IRoomModesService>(false);
        CoreServices.Remove<IInputService>(false);
        CoreServices.Remove<IVisualEffectsService>(false);
        base.Dispose();
    }
}
