/*
 * Narrows what the base finder's tag and tray rules let through to the characters whose x lies
 * near the origin's.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>Only the characters within a band either side of a point, bounds included; only x counts.</summary>
[Serializable]
public sealed class ProximityCharacterFinder : BaseCharacterFinder
{
    [SerializeField] private Transform? _origin;
    [SerializeField] private float _radius;

    public Transform? Origin { get => _origin; set => _origin = value; }

    public float Radius { get => _radius; set => _radius = value; }

    public override List<Prop> GetCharacters(Engine.Engine engine) => base.GetCharacters(engine).Where(p => IsCharacterInProximity(p.Transform)).ToList();

    public bool IsCharacterInProximity(Transform character)
    {
        // Without an origin nobody is filtered out, whatever the radius.
        if (_origin is null) return true;
        var x = character.Position.X;
        // With the origin at x 2 and a radius of 3, x from -1 to 5 passes; a negative radius
        // accepts nobody.
        return x >= _origin.Position.X - _radius && x <= _origin.Position.X + _radius;
    }
}
