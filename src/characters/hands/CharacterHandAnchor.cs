using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// The slot of a character's hand a child drops props into. A hand gives way to its mouth: food or a drink let go at
/// the character's face is for eating, so the hand refuses it there, even when it has reached up beside the face.
/// </summary>
[DataName("CharacterHandAnchor")]
public sealed class CharacterHandAnchor : ParentAnchorComponent
{
    [SerializeField] private CharacterConsumeComponent? _mouth;
    [SerializeField] private float _mouthRadius = 45f;

    /// <summary>The mouth the hand leaves food to.</summary>
    public CharacterConsumeComponent? Mouth { get => _mouth; set => _mouth = value; }

    /// <summary>How near the mouth, across the screen's plane, food counts as given to it.</summary>
    public float MouthRadius { get => _mouthRadius; set => _mouthRadius = Math.Max(0f, value); }

    public override bool IsAnchorValid(IAnchorAttacher? anchor, bool checkIsAnchorAvailable) =>
        base.IsAnchorValid(anchor, checkIsAnchorAvailable) && !IsAtTheMouth(anchor);

    /// <summary>Food or a drink whose middle is within the mouth's radius of a mouth that can eat now.</summary>
    public bool IsAtTheMouth(IAnchorAttacher? anchor)
    {
        if (_mouth is not { IsDestroyed: false, CanConsume: true } mouth || mouth.MouthAnchor is not { } at) return false;
        if (anchor is not Component { IsDestroyed: false } child || !IsFood(child.Owner)) return false;
        var offset = child.Owner.Transform.Position - at.Position;
        return new Vector2(offset.X, offset.Y).Length() <= _mouthRadius;
    }

    private static bool IsFood(SceneObject prop) =>
        prop.GetComponent<SceneObjectTags>() is { } tags && (tags.Contains(GenericPropTags.PropAction_Eat) || tags.Contains(GenericPropTags.PropAction_Drink));
}
