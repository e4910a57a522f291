using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>Where a character tagged with <see cref="CharacterTag"/> stands to be aimed at, and its trigger with it.</summary>
public sealed class CharacterTagToBallTargetPosition
{
    [SerializeField] private string _characterTag = "";
    [SerializeField] private Transform? _targetTransform;

    public string CharacterTag { get => _characterTag; set => _characterTag = value ?? ""; }

    public Transform? TargetTransform { get => _targetTransform; set => _targetTransform = value; }
}
