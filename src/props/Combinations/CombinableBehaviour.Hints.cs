using Tovel.Engine;

namespace Tovel.Props;

public partial class CombinableBehaviour
{
    [SerializeField] private bool _useVfxAsHint = true;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _hintVfxId = "COMBINABLE";

    private IVisualEffectHandle? _vfxHandle;
    private int _hintCounter;

    public int HintCounter => _hintCounter;

    public bool IsHintShowing => _vfxHandle is not null;

    public VisualEffectPlayer? VfxPlayer
    {
        get => _vfxPlayer;
        set => _vfxPlayer = value;
    }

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
    }

    public void HideHintVfx()
    {
        if (_vfxPlayer is null || string.IsNullOrWhiteSpace(_hintVfxId) || _vfxHandle is null) return;
        _vfxHandle.Stop(false);
        _vfxHandle = null;
    }
}
