using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A balloon that floats: a tap, and its own arrival, kicks it upward a little to one side and tilts it, and it comes
/// to the stage's front plane so nothing hides it; the first touch of anything on its popping layers pops it with an
/// effect and a sound and sends it back to its spawner.
/// </summary>
[DataName("Balloon")]
public sealed class Balloon : Component, ITappable, ISpawnable, ISpawnedOffset
{
    public const string FrontPlaneLayerName = "FrontPlane";

    [SerializeField] private RotationRandomizer? _rotationRandomizer;
    [SerializeField] private Rigidbody? _body;
    [SerializeField] private float _tapImpulse = 100f;
    [SerializeField] private float _tapImpulseAngleRange = 35f;
    [SerializeField] private int _poppingLayers = 8;
    [SerializeField] private VisualEffectPlayer? _popVfx;
    [SerializeField] private int _vfxColorRamp;
    [SerializeField] private PunctualSoundEffect _popSFX = new();

    private readonly TaggedSceneObjectLocator _locator = new();
    private IReturnItemHandle? _returnHandle;
    private int _frontPlane;
    private Transform? _stageCamera;
    private float _offset;
    private bool _isPopped;

    public RotationRandomizer? RotationRandomizer { get => _rotationRandomizer; set => _rotationRandomizer = value; }

    public Rigidbody? Body { get => _body; set => _body = value; }

    /// <summary>The upward speed a kick gives, in units a second.</summary>
    public float TapImpulse { get => _tapImpulse; set => _tapImpulse = value; }

    /// <summary>How far to either side of straight up a kick may lean, in degrees.</summary>
    public float TapImpulseAngleRange { get => _tapImpulseAngleRange; set => _tapImpulseAngleRange = value; }

    public int PoppingLayers { get => _poppingLayers; set => _poppingLayers = value; }

    public VisualEffectPlayer? PopVfx { get => _popVfx; set => _popVfx = value; }

    public int VfxColorRamp { get => _vfxColorRamp; set => _vfxColorRamp = value; }

    public PunctualSoundEffect PopSFX { get => _popSFX; set => _popSFX = value ?? new(); }

    public bool IsPopped => _isPopped;

    public bool OnTapped(TouchEvent evt)
    {
        Kick();
        return false;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _returnHandle = returnHandle;
        _frontPlane = Layers.GetMask(FrontPlaneLayerName);
        _rotationRandomizer?.RandomizeAngle(useTween: false);
        Kick();
    }

    public void OnReturn()
    {
    }

    public void OnOffset(float offset)
    {
        _offset = offset;
        Transform.Position += new Vector3(0f, 0f, offset);
    }

    /// <summary>Pops once, on the first touch of something on its popping layers.</summary>
    public void Pop(int otherLayer)
    {
        if (_isPopped || (_poppingLayers & (1 << otherLayer)) == 0) return;
        _isPopped = true;
        if (_popVfx?.Play() is { } effect && effect.TryGetModifier<IColorRampVFXModifier>(out var ramp)) ramp!.SetColorRamp(_vfxColorRamp);
        _popSFX.Play(Engine);
        _returnHandle?.ReturnSelf(isSilentlyReturned: false);
    }

    protected override void OnCollisionEnter(Collision collision) => Pop(collision.OtherObject.Layer);

    private void Kick()
    {
        _rotationRandomizer?.RandomizeAngle(useTween: true);
        var lean = Rotations.AngleAxis(EngineRandom.Range(-_tapImpulseAngleRange, _tapImpulseAngleRange), Vector3.UnitZ);
        var kick = Vector3.Transform(new Vector3(0f, _tapImpulse, 0f), lean);
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AddForce(kick, ForceMode.VelocityChange);
        }
        BringToFront();
    }

    /// <summary>Moves the balloon along the stage camera's view onto the front plane, when both are there.</summary>
    private void BringToFront()
    {
        _stageCamera ??= _locator.GetNearest(CameraTags.StageCamera, Vector3.Zero)?.Transform;
        if (_stageCamera is null || _frontPlane == 0) return;
        var backward = Vector3.Normalize(_stageCamera.TransformDirection(-Vector3.UnitZ));
        if (Physics.Raycast(Transform.Position, backward, out var hit, float.PositiveInfinity, _frontPlane))
            Transform.Position = hit.Point + new Vector3(0f, 0f, _offset);
    }
}
