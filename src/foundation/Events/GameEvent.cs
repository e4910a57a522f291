using System.Reflection;
using Tovel.Engine;

namespace Tovel.Events;

/// <summary>The values of the older game-event registry, compared by their text.</summary>
public sealed class GameEvent : IEquatable<GameEvent>
{
    private static readonly List<GameEvent> s_values = new();

    public static readonly GameEvent OnGameEventExample1 = new("OnGameEventExample1");

    private GameEvent(string value)
    {
        Value = value;
        s_values.Add(this);
    }

    public string Value { get; }

    public static IReadOnlyList<GameEvent> Values => s_values;

    /// <summary>The registered value with that text; an invalid-cast error when there is none.</summary>
    public static explicit operator GameEvent(string value) =>
        s_values.Find(v => string.Equals(v.Value, value, StringComparison.Ordinal)) ?? throw new InvalidCastException("Value: " + value);

    public bool Equals(GameEvent? other) => other is not null && string.Equals(Value, other.Value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is GameEvent other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Value;
}
