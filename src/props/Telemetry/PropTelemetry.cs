/*
 * Gives props static entry points for telemetry, grouped in nested classes by the kind of report.
 * Each call passes through Service, which looks up the engine's registered IPropTelemetry, and
 * then forwards its arguments. No state is kept here, so engines do not share anything through
 * this class.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The props' telemetry calls in the engine they are given, each a no-op while it has no <see cref="IPropTelemetry"/> registered.</summary>
public static class PropTelemetry
{
    /// <summary>
    /// Looked up on each call and not cached, so a service registered later receives the reports
    /// made from then on.
    /// </summary>
    private static IPropTelemetry? Service(Engine.Engine engine) => engine.Services.Get<IPropTelemetry>();

    public static class ExitRoom
    {
        public static void AddAvailableInteraction(Engine.Engine engine, string propName) => Service(engine)?.AddAvailableInteraction(propName);

        public static void AddPropInteraction(Engine.Engine engine, string propName) => Service(engine)?.AddPropInteraction(propName);
    }

    public static class Interaction
    {
        public static void LogTap(Engine.Engine engine, Transform source) => Service(engine)?.LogTap(source);

        public static void LogDrag(Engine.Engine engine, Transform source, SceneObject? target) => Service(engine)?.LogDrag(source, target);

        public static void LogHover(Engine.Engine engine, Transform source, SceneObject target) => Service(engine)?.LogHover(source, target);

        public static void LogCombination(Engine.Engine engine, string source, string destination, string result) => Service(engine)?.LogCombination(source, destination, result);
    }

    public static class Counters
    {
        public static void Register(Engine.Engine engine, string counterId)
        {
            // A prop with no counter id set is skipped here, so callers need not check and no
            // nameless counter is listed.
            if (!string.IsNullOrEmpty(counterId)) Service(engine)?.RegisterCounter(counterId);
        }

        public static void Increment(Engine.Engine engine, string counterId)
        {
            // Uses the same test as Register, so an id ignored there is ignored here too;
            // whitespace still counts as an id.
            if (!string.IsNullOrEmpty(counterId)) Service(engine)?.IncrementCounter(counterId);
        }
    }

    public static class Animation
    {
        /// <summary>
        /// Source and destination may be null and are passed on as they are, so the service has to
        /// cope with both.
        /// </summary>
        public static void Log(Engine.Engine engine, string animation, EngineObject? source, SceneObject? destination, string trigger) =>
            Service(engine)?.LogAnimation(animation, source, destination, trigger);
    }
}
