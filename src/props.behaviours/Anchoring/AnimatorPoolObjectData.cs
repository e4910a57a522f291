using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Props.Behaviours;

/// <summary>One carrier of a ride: its animation, and the moving transform the riding prop sits under, its only child.</summary>
[DataName("AnimatorPoolObjectData")]
public sealed class AnimatorPoolObjectData : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private Transform? _parentTransform;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public Transform? ParentTransform { get => _parentTransform; set => _parentTransform = value; }
}
