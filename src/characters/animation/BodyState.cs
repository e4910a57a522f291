using System.Numerics;
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Characters;

/// <summary>A named state that says when it enters, exits and updates; it never moves its machine on by itself.</summary>
[Serializable]
public class SerializableState : IState
{
    [SerializeField] private string _name = string.Empty;

    public SerializableState()
    {
    }

    public SerializableState(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        _name = name;
    }

    public event Action<IState>? Entered;

    public event Action<IState>? Exited;

    public event Action<IState>? Updated;

    public string Name => _name;

    public virtual void Enter() => Entered?.Invoke(this);

    public virtual void Exit() => Exited?.Invoke(this);

    public virtual string Update()
    {
        Updated?.Invoke(this);
        return _name;
    }
}

/// <summary>A limb state: the sprite objects drawn while it is current, off otherwise.</summary>
[DataName("BodyState")]
public class BodyState : SerializableState
{
    [SerializeField] private List<SceneObject?> _bodyParts = new();

    public BodyState()
    {
    }

    public BodyState(string name, params SceneObject?[] parts) : base(name) => _bodyParts.AddRange(parts);

    public IReadOnlyList<SceneObject?> BodyParts => _bodyParts;

    public void AddBodyPart(SceneObject? part) => _bodyParts.Add(part);

    public virtual void Initialize() => SetPartsActive(false);

    public override void Enter()
    {
        SetPartsActive(true);
        base.Enter();
    }

    public override void Exit()
    {
        SetPartsActive(false);
        base.Exit();
    }

    /// <summary>Shows one side: the parts at even places for the right side, at odd places for the left; or none.</summary>
    public void EnableSingleSide(bool hide, bool isRight)
    {
        for (var i = 0; i < _bodyParts.Count; i++)
            _bodyParts[i]?.SetActive(hide && (i % 2 == 0) == isRight);
    }

    private void SetPartsActive(bool active)
    {
        foreach (var part in _bodyParts) part?.SetActive(active);
    }
}

/// <summary>Sitting legs, with the tail turned down by its angle while seated.</summary>
[DataName("CharacterLowerBodySittingState")]
public sealed class CharacterLowerBodySittingState : BodyState
{
    [SerializeField] private SceneObject? _tailAnchor;
    [SerializeField] private float _sittingTailAngle;

    public CharacterLowerBodySittingState()
    {
    }

    public CharacterLowerBodySittingState(string name, SceneObject? tailAnchor, float sittingTailAngle, params SceneObject?[] parts) : base(name, parts)
    {
        _tailAnchor = tailAnchor;
        _sittingTailAngle = sittingTailAngle;
    }

    public override void Enter()
    {
        if (_tailAnchor is not null)
        {
            var t = _tailAnchor.Transform;
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_sittingTailAngle * MathF.PI / 180f);
        }
        base.Enter();
    }

    public override void Exit()
    {
        if (_tailAnchor is not null) _tailAnchor.Transform.LocalRotation = Quaternion.Identity;
        base.Exit();
    }
}
