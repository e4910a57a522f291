using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>An item (a fairy's wand) that makes the prop holding it float up by its offset.</summary>
[DataName("LevitatingPower")]
public sealed class LevitatingPower : Component
{
    [SerializeField] private Vector3 _offset = new(0f, 20f, 0f);

    /// <summary>The rise it gives: only its height counts; the whole of it is told to the floating prop's handlers as it starts.</summary>
    public Vector3 Offset { get => _offset; set => _offset = value; }
}
