using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>
/// What the props report of a room visit: the telemetry module registers the service in <see cref="CoreServices"/>;
/// without it every report is dropped. Reports stay on the device.
/// </summary>
public interface IPropTelemetry
{
    /// <summary>Lists the prop as available for interaction in the current room visit.</summary>
    void AddAvailableInteraction(string propName);

    /// <summary>Counts one interaction with the named prop.</summary>
    void AddPropInteraction(string propName);

    void LogTap(Transform source);

    void LogDrag(Transform source, SceneObject? target);

    /// <summary>A held prop hovered over another; hovers count as interactions but are not logged.</summary>
    void LogHover(Transform source, SceneObject target);

    /// <summary>A merge or tool combination completed.</summary>
    void LogCombination(string source, string destination, string result);

    /// <summary>
    /// Lists the named counter on the current room visit at 0, so a visit in which it never moved still reports it;
    /// services that keep no counters ignore it.
    /// </summary>
    void RegisterCounter(string counterId)
    {
    }

    /// <summary>Adds one to the named counter of the current room visit; services that keep no counters ignore it.</summary>
    void IncrementCounter(string counterId)
    {
    }

    /// <summary>A prop made a character play an animation; services that do not log animations ignore it.</summary>
    void LogAnimation(string animation, EngineObject? source, SceneObject? destination, string trigger)
    {
    }
}
