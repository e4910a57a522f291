/*
 * Forwards each report to the exit-room, interaction or animation telemetry, or to a counter named
 * by id. The telemetry is looked up from the engine on each call, so the service holds nothing but
 * the engine. Arguments pass through unchanged, save that LogCombination packs its names into one
 * data object and LogAnimation first resolves its source to a scene object.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Carries what the props report into the room's telemetry.</summary>
public sealed class PropTelemetryService : IPropTelemetry
{
    private readonly Engine.Engine _engine;

    /// <param name="engine">The engine whose room telemetry the props report into.</param>
    public PropTelemetryService(Engine.Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public void AddAvailableInteraction(string propName) => RoomTelemetry.ExitRoom.In(_engine).AddAvailableInteraction(propName);

    public void AddPropInteraction(string propName) => RoomTelemetry.ExitRoom.In(_engine).AddPropInteraction(propName);

    public void LogTap(Transform source) => RoomTelemetry.Interaction.In(_engine).LogTap(source);

    public void LogDrag(Transform source, SceneObject? target) => RoomTelemetry.Interaction.In(_engine).LogDrag(source, target);

    public void LogHover(Transform source, SceneObject target) => RoomTelemetry.Interaction.In(_engine).LogHover(source, target);

    public void LogCombination(string source, string destination, string result) =>
        RoomTelemetry.Interaction.In(_engine).LogCombination(new RecipeEvent.Data { Source = source, Destination = destination, Result = result });

    /// <summary>
    /// Only constructing the counter matters here; the object is dropped, and IncrementCounter
    /// builds its own from the id it is given.
    /// </summary>
    public void RegisterCounter(string counterId) => _ = new RoomTelemetryCounter(_engine.Services, counterId);

    public void IncrementCounter(string counterId) => new RoomTelemetryCounter(_engine.Services, counterId).Increment();

    /// <summary>A behaviour that made the character move is named by the object it sits on.</summary>
    public void LogAnimation(string animation, EngineObject? source, SceneObject? destination, string trigger) =>
        RoomTelemetry.Animation.In(_engine).Log(animation, SourceObject(source), destination, trigger);

    /// <summary>
    /// A live component gives its owner. A null source or a destroyed component gives null, so
    /// Owner is not read from a dead component.
    /// </summary>
    private static SceneObject? SourceObject(EngineObject? source) => source switch
    {
        SceneObject sceneObject => sceneObject,
        Component component when EngineObject.IsAlive(component) => component.Owner,
        _ => null,
    };
}
