/*
 * Finds the two eyes in the rig, adds a point between them and then lets the base class set up the
 * following. The base setup runs last, so it already sees the eye transforms found here.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>A character's eyes, "EyeL" and "EyeR" of its rig: they look around only outside the tray.</summary>
[DataName("CharacterEyes")]
public sealed class CharacterEyes : PropEyes
{
    public const string LeftEyeName = "EyeL";
    public const string RightEyeName = "EyeR";

    [SerializeField] private CharacterBehaviour? _character;

    public CharacterBehaviour? Character { get => _character; set => _character = value; }

    /// <summary>Midway between the eyes, where the character's gaze starts.</summary>
    public Transform? MiddleEyeTransform { get; private set; }

    public override void SetupFollowingEyes()
    {
        // An eye that is already assigned is kept; the rig is searched only for a missing one.
        LeftEyeTransform ??= Transform.FindDeep(LeftEyeName);
        RightEyeTransform ??= Transform.FindDeep(RightEyeName);
        if (LeftEyeTransform is { } left && RightEyeTransform is { } right && MiddleEyeTransform is null && left.Parent is { } face)
        {
            var middle = new SceneObject("MiddleEye").Transform;
            middle.SetParent(face, worldPositionStays: false);
            // Both local positions are averaged in the left eye's parent, so the eyes need to
            // share that parent. X values of -2 and 4 give 1.
            middle.LocalPosition = (left.LocalPosition + right.LocalPosition) / 2f;
            MiddleEyeTransform = middle;
        }
        base.SetupFollowingEyes();
    }

    /// <summary>
    /// Without a character assigned the eyes may look around.
    /// </summary>
    protected override bool CanLook() => _character is not { IsTrayCharacter: true };
}
