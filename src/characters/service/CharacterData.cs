using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Where a character sits and stands from, and how much higher than usual it floats when it swims.</summary>
[DataName("CharacterData")]
public sealed class CharacterData : Component
{
    [SerializeField] private Transform? _sitAnchor;
    [SerializeField] private Transform? _standAnchor;
    [SerializeField] private float _swimHeightOffsetFromTagNormal;

    public Transform? SitAnchor { get => _sitAnchor; set => _sitAnchor = value; }

    public Transform? StandAnchor { get => _standAnchor; set => _standAnchor = value; }

    public float SwimHeightOffsetFromTagNormal { get => _swimHeightOffsetFromTagNormal; set => _swimHeightOffsetFromTagNormal = value; }
}
