/*
 * Forwards prop reports to the room's telemetry: availability and interaction counts build up in
 * the visit's exit event, while taps, drags and combinations are logged singly.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Analytics.Game;

/// <summary>Carries what the props report into the room's telemetry.</summary>
public sealed class PropTelemetryService : IPropTelemetry
{
    public void AddAvailableInteraction(string propName) => RoomTelemetry.ExitRoom.AddAvailableInteraction(propName);

    public void AddPropInteraction(string propName) => RoomTelemetry.ExitRoom.AddPropInteraction(propName);

    public void LogTap(Transform source) => RoomTelemetry.Interaction.LogTap(source);

    public void LogDrag(Transform source, SceneObject? target) => RoomTelemetry.Interaction.LogDrag(source, target);

    /// <summary>
    /// Ends in an empty method, so a hover logs no event.
    /// </summary>
    public void LogHover(Transform source, SceneObject target) => RoomTelemetry.Interaction.LogHover(source, target);

    /// <summary>
    /// Packs the names into the data of a "Combine" event, where the result becomes "itemSpawned".
    /// </summary>
    public void LogCombination(string source, string destination, string result) =>
        RoomTelemetry.Interaction.LogCombination(new RecipeEvent.Data { Source = source, Destination = destination, Result = result });
}
