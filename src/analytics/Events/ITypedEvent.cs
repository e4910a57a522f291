using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Analytics.Events;

/// <summary>A typed event: properties gathered over time, logged once.</summary>
public interface ITypedEvent : IDisposable
{
    EventRecord? TelemetryEvent { get; }

    event Action? DelayComplete;

    void Create();

    void AddProperty(string key, string value);

    void DelayBy(float duration);

    void Build();
}
