using System.Numerics;

namespace Tovel.Engine;

/// <summary>The physics settings of one engine: gravity, what queries see, which layers collide.</summary>
public sealed class PhysicsSettings
{
    private readonly uint[] _collides = new uint[32];

    public PhysicsSettings()
    {
        Array.Fill(_collides, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that leave it to the settings see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When on, every query first moves the world's bodies to their transforms (costly with many colliders).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Bumped when the collision matrix changes, so back ends can re-filter pairs.</summary>
    public int MatrixVersion { get; private set; }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collides[layer1] &= ~(1u << layer2);
            _collides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collides[layer1] |= 1u << layer2;
            _collides[layer2] |= 1u << layer1;
        }
        MatrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collides[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return unchecked((int)_collides[layer]);
    }

    /// <summary>Whether two colliders on these layers push each other or report trigger overlaps.</summary>
    public bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (_collides[layer1] & (1u << layer2)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }
}
