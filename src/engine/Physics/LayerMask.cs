/*
 * Holds a set of layers in one 32-bit integer, where bit n stands for layer n. The implicit
 * conversions to and from int let it be passed to queries that take a plain integer mask. With and
 * Without return a changed copy, and name lookups are left to Layers.
 */
namespace Tovel.Engine;

/// <summary>A set of layers as a bit mask, usable wherever a query takes an integer mask.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; set; }

    public static LayerMask Everything => new(Layers.AllLayers);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames) => Layers.GetMask(layerNames);

    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>
    /// The uint cast turns a negative layer into a huge number, so one comparison rejects both
    /// ends. Without it layer 32 would test bit 0, since C# uses just the low five bits of the
    /// shift count.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public readonly LayerMask With(int layer) => (uint)layer <= 31 ? new LayerMask(Value | (1 << layer)) : this;

    public readonly LayerMask Without(int layer) => (uint)layer <= 31 ? new LayerMask(Value & ~(1 << layer)) : this;

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
