/*
 * Lets a callback that carries only a bool drive one named animator parameter. The name is kept as
 * a hash, which SetValue uses on each call; without an animator, SetValue does nothing.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Sets a bool parameter of an animator, as an event in scene data asks.</summary>
[DataName("AnimatorBoolSetter")]
public sealed class AnimatorBoolSetter : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _boolKey = string.Empty;
    private int _keyHash;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string BoolKey
    {
        get => _boolKey;
        set
        {
            _boolKey = value;
            _keyHash = Animator.StringToHash(value);
        }
    }

    /// <summary>
    /// Hashes the field as it stands at creation, because otherwise only the BoolKey setter
    /// refreshes the hash.
    /// </summary>
    protected override void Awake() => _keyHash = Animator.StringToHash(_boolKey);

    public void SetValue(bool value) => _animator?.SetBool(_keyHash, value);
}
