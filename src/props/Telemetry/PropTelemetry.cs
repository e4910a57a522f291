using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>The props' telemetry calls, each a no-op while no <see cref="IPropTelemetry"/> is registered.</summary>
public static class PropTelemetry
{
    private static IPropTelemetry? Service => CoreServices.Get<IPropTelemetry>();

    public static class ExitRoom
    {
        public static void AddAvailableInteraction(string propName) => Service?.AddAvailableInteraction(propName);

        public static void AddPropInteraction(string propName) => Service?.AddPropInteraction(propName);
    }

    public static class Interaction
    {
        public static void LogTap(Transform source) => Service?.LogTap(source);

        public static void LogDrag(Transform source, SceneObject? target) => Service?.LogDrag(source, target);

        public static void LogHover(Transform source, SceneObject target) => Service?.LogHover(source, target);

        public static void LogCombination(string source, string destination, string result) => Service?.LogCombination(source, destination, result);
    }

    public static class Counters
    {
        public static void Register(string counterId)
        {
            if (!string.IsNullOrEmpty(counterId)) Service?.RegisterCounter(counterId);
        }

        public static void Increment(string counterId)
        {
            if (!string.IsNullOrEmpty(counterId)) Service?.IncrementCounter(counterId);
        }
    }

    public static class Animation
    {
        public static void Log(string animation, EngineObject? source, SceneObject? destination, string trigger) =>
            Service?.LogAnimation(animation, source, destination, trigger);
    }
}
