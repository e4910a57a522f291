using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A slot prop's positional sound loop, in the least form the slot props ask of it: it begins when something is put in
/// and ends when it leaves; a null tag list skips the tag filter. The prop behaviours module's loop implements it.
/// </summary>
public interface ISFX3DOnAnchor
{
    void OnAnchored(List<Tag>? tags);

    void OnDetached(List<Tag>? tags);
}

/// <summary>How a squashy prop squashes: a punch of its scale, with its length, swings and springiness.</summary>
[DataName("SquishyTappableDataAsset")]
public sealed class SquishyTappableDataAsset : DataAsset
{
    [SerializeField] private Vector3 _punch;
    [SerializeField] private float _duration;
    [SerializeField] private int _vibrato;
    [SerializeField] private float _elasticity;

    public Vector3 Punch { get => _punch; set => _punch = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public int Vibrato { get => _vibrato; set => _vibrato = value; }

    public float Elasticity { get => _elasticity; set => _elasticity = value; }
}

/// <summary>The character animations the props start.</summary>
public enum ECharacterAnimation
{
    FastHurray = 0,
    EatingLoop = 1,
    Drinking = 2,
    Excited = 3,
    Idle = 4,
}

/// <summary>The parts of a character that play animations of their own.</summary>
public enum ECharacterBodyPart
{
    Face = 0,
}

/// <summary>
/// A character's animator in the least form the props ask of it: an animation plays unless its priority is below the
/// one the animator requires now. The characters module's animator implements it.
/// </summary>
public interface ICharacterAnimator
{
    int RequiredPriority { get; }

    bool PlayAnimation(ECharacterAnimation animation, int priority);

    bool PlayBodyPartAnimation(ECharacterBodyPart bodyPart, ECharacterAnimation animation, int priority);
}
