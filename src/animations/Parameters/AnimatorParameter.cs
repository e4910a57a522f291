using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>A parameter name with its animator hash worked out once, usable wherever an animator takes a parameter id.</summary>
public sealed class AnimatorParameter : ISerializationCallbackReceiver
{
    private static readonly int s_emptyHash = Animator.StringToHash(string.Empty);

    [SerializeField] private string _name = string.Empty;
    [SerializeField] private int _hash = s_emptyHash;

    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name
    {
        get => _name;
        set
        {
            _name = value ?? string.Empty;
            _hash = Animator.StringToHash(_name);
        }
    }

    public int Hash => _hash;

    public static implicit operator int(AnimatorParameter parameter) =>
        parameter is null ? throw new NullReferenceException("An absent animator parameter has no hash.") : parameter._hash;

    /// <summary>Runs before the parameter is written; the hash follows the name.</summary>
    public void OnBeforeSerialize() => _hash = Animator.StringToHash(_name);

    /// <summary>
    /// Runs after the parameter is read; a stored hash is used as it was written. A file written by hand gives only the
    /// name, and its parameter would otherwise address the nameless one.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (_hash == s_emptyHash && _name.Length > 0) _hash = Animator.StringToHash(_name);
    }

    public override string ToString() => _name;
}
