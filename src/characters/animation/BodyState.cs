using System.Numerics;
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Characters;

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
