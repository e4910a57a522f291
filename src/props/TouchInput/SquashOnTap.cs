using System.Numerics;
using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

/// <summary>
/// A prop tapped gives a short squash of its picture, so the child sees the tap land; it never uses the tap up, so the
/// prop's other tappables (its sound, its drag) still hear it. A tap during a squash lets that one play out.
/// </summary>
[DataName("SquashOnTap")]
public sealed class SquashOnTap : Component, ITappable
{
    [SerializeField] private Transform? _target;
    [SerializeField] private Vector3 _punch = new(0.12f, -0.12f, 0f);
    [SerializeField] private float _duration = 0.3f;
    [SerializeField] private int _vibrato = 4;
    [SerializeField] private float _elasticity = 0.6f;

    private Tweener<Vector3>? _squash;

    /// <summary>What squashes: the prop's picture, so the prop's own scale (its depth) is left alone.</summary>
    public Transform? Target { get => _target; set => _target = value; }

    public Vector3 Punch { get => _punch; set => _punch = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public int Vibrato { get => _vibrato; set => _vibrato = value; }

    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    public bool IsSquashing => _squash is { IsPlaying: true };

    public bool OnTapped(TouchEvent evt)
    {
        if (IsSquashing || _duration <= 0f) return false;
        _squash = (_target ?? Transform).PunchScale(_punch, _duration, _vibrato, _elasticity);
        return false;
    }

    protected override void OnDestroy() => _squash?.Kill(complete: true);
}
