using System.Numerics;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>On a character's bone: tells, from the first time it has moved a hundredth of a unit or more from where it stood, that it has changed.</summary>
[DataName("CharacterTransformValidator")]
public sealed class CharacterTransformValidator : Component
{
    public const float Tolerance = 0.01f;

    private CharacterValidator? _characterValidator;
    private Vector3 _cachedPosition;
    private bool _hasChanged;

    public CharacterValidator? Validator => _characterValidator;

    public void Initialize(CharacterValidator characterValidator)
    {
        _characterValidator = characterValidator;
        _cachedPosition = Transform.LocalPosition;
    }

    public bool IsTransformChanged()
    {
        if (!_hasChanged && Vector3.Distance(Transform.LocalPosition, _cachedPosition) >= Tolerance) _hasChanged = true;
        return _hasChanged;
    }

    public void SavePosition()
    {
    }

    public void Revert()
    {
    }

    public void RevertXML()
    {
    }

    public bool CanRevert() => false;
}
