/*
 * Swaps the target's local scale between a resting value, captured in Awake, and a down value. The
 * down value is either set directly or derived from the resting scale and a factor. The base class
 * connects these handlers to the button's responses, and every way of ending a press leads to
 * ResetSize.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI.Components;

/// <summary>Scales its object to <see cref="DownScale"/> while the button is held.</summary>
[DataName("UIButtonScaleEffect")]
public class UIButtonScaleEffect : UIButtonEffect
{
    [SerializeField] private Vector3 _downScale = Vector3.One;
    [SerializeField] private bool _useScaleByFactor;
    [SerializeField] private float _scaleByFactor = 1f;
    private Vector3 _initialScale = Vector3.One;

    /// <summary>The scale while down; with <see cref="UseScaleByFactor"/>, the resting scale times <see cref="ScaleByFactor"/>.</summary>
    public Vector3 DownScale { get => _downScale; set => _downScale = value; }

    public bool UseScaleByFactor
    {
        get => _useScaleByFactor;
        set
        {
            _useScaleByFactor = value;
            // Setting this to false leaves DownScale at its last computed value.
            ApplyFactor();
        }
    }

    public float ScaleByFactor
    {
        get => _scaleByFactor;
        set
        {
            _scaleByFactor = value;
            ApplyFactor();
        }
    }

    /// <summary>The resting scale, taken when the effect was created.</summary>
    public Vector3 InitialScale => _initialScale;

    protected override void Awake()
    {
        base.Awake();
        // Read after the base call, which defaults the target to the owner; without a live target
        // the resting scale stays at one.
        if (SceneObjectToEffect is { IsDestroyed: false } target) _initialScale = target.Transform.LocalScale;
        // Repeated here because a factor applied before Awake was multiplied by the placeholder
        // scale of one.
        ApplyFactor();
    }

    private void ApplyFactor()
    {
        // A resting scale of (2, 2, 1) and a factor of 0.9 give (1.8, 1.8, 0.9), replacing any
        // DownScale set by hand.
        if (_useScaleByFactor) _downScale = _initialScale * _scaleByFactor;
    }

    public override void OnButtonDown()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalScale = _downScale;
    }

    public override void OnButtonUp() => ResetSize();

    public override void OnButtonFire() => ResetSize();

    public override void OnButtonCancel() => ResetSize();

    public void ResetSize()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalScale = _initialScale;
    }
}
