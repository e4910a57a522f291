using Tovel.Engine;

namespace Tovel.Props;

public partial class CombinableBehaviour
{
    [SerializeField] private bool _useVfxAsHint = true;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _hintVfxId = "COMBINABLE";
    [SerializeField] private BoxCollider? _volume;
    [SerializeField] private Transform? _overrideVfxTransform;
    [SerializeField] private Renderer? _emphasizedRenderer;

    private IVisualEffectHandle? _vfxHandle;
    private int _hintCounter;

    public int HintCounter => _hintCounter;

    public bool IsHintShowing => _vfxHandle is not null;

    public VisualEffectPlayer? VfxPlayer
    {
        get => _vfxPlayer;
        set => _vfxPlayer = value;
    }

    /// <summary>The box a sized hint fits.</summary>
    public BoxCollider? Volume { get => _volume; set => _volume = value; }

    /// <summary>What a following hint follows in place of the combinable itself.</summary>
    public Transform? OverrideVfxTransform { get => _overrideVfxTransform; set => _overrideVfxTransform = value; }

    /// <summary>The picture an emphasis hint is centred behind and sized to.</summary>
    public Renderer? EmphasizedRenderer { get => _emphasizedRenderer; set => _emphasizedRenderer = value; }

    public bool UseVfxAsHint
    {
        get => _useVfxAsHint;
        set => _useVfxAsHint = value;
    }

    /// <summary>Several dragged props (several fingers) may ask for the same hint; it goes out when the last one stops.</summary>
    public virtual void SetHintVisible(bool visible, bool resetHintCounter)
    {
        if (resetHintCounter) _hintCounter = 0;
        _hintCounter += visible ? 1 : -1;
        if (visible)
        {
            if (_useVfxAsHint) ShowHintVfx();
            return;
        }
        if (_hintCounter > 0) return;
        _hintCounter = 0;
        if (_useVfxAsHint) HideHintVfx();
    }

    public void ShowHintVfx()
    {
        if (_vfxPlayer is null || string.IsNullOrWhiteSpace(_hintVfxId) || _vfxHandle is not null) return;
        _vfxHandle = _vfxPlayer.Play(_hintVfxId);
        if (_vfxHandle is null) return;
        // The hint fits the prop, stays on it, and an emphasis sits behind its picture at the picture's size.
        if (_vfxHandle.TryGetModifier<ISizeVFXModifier>(out var size))
        {
            if (_volume is null) Log.Warning(Owner.Name + "'s Combinable Behaviour with VFX ID " + _hintVfxId + " is missing a volume.");
            else size!.ResizeTo(_volume);
        }
        if (_vfxHandle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(_overrideVfxTransform ?? Transform);
        if (_emphasizedRenderer is not null && _vfxHandle.TryGetModifier<IEmphasisVFXModifier>(out var emphasis)) emphasis!.AdjustToTarget(_emphasizedRenderer);
    }

    public void HideHintVfx()
    {
        if (_vfxPlayer is null || string.IsNullOrWhiteSpace(_hintVfxId) || _vfxHandle is null) return;
        _vfxHandle.Stop(false);
        _vfxHandle = null;
    }
}
