using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Shrinks (or grows) a transform while its button is held, and puts it back at once on release, select or deselect.</summary>
[DataName("ScaleButtonEffect")]
public sealed class ScaleButtonEffect : TovuiButtonEffect
{
    [SerializeField] private Transform? _transformToAffect;
    [SerializeField] private Vector3 _downScale = Vector3.One;
    [SerializeField] private bool _useScaleByFactor;
    [SerializeField] private float _scaleByFactor = 1f;
    private Vector3 _initialScale = Vector3.One;

    /// <summary>What is scaled; the effect's own transform unless set.</summary>
    public Transform? TransformToAffect { get => _transformToAffect; set => _transformToAffect = value; }

    public Vector3 DownScale => _downScale;

    public Vector3 InitialScale => _initialScale;

    /// <summary>Sets the pressed scale from the scale now: the scale × <paramref name="factor"/> on each axis.</summary>
    public void ScaleByFactor(float factor)
    {
        _useScaleByFactor = true;
        _scaleByFactor = factor;
        TakeInitialScale();
    }

    protected override void Awake()
    {
        base.Awake();
        TakeInitialScale();
    }

    private void TakeInitialScale()
    {
        _transformToAffect ??= Transform;
        _initialScale = _transformToAffect.LocalScale;
        if (_useScaleByFactor) _downScale = _initialScale * _scaleByFactor;
    }

    protected override void OnButtonPressed(ITovuiButton button)
    {
        base.OnButtonPressed(button);
        if (_transformToAffect is { } target) target.LocalScale = _downScale;
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        Restore();
    }

    protected override void OnButtonSelected(ITovuiButton button)
    {
        base.OnButtonSelected(button);
        Restore();
    }

    protected override void OnButtonDeselected(ITovuiButton button)
    {
        base.OnButtonDeselected(button);
        Restore();
    }

    private void Restore()
    {
        if (_transformToAffect is { } target) target.LocalScale = _initialScale;
    }
}
