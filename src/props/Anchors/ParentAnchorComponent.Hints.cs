using Tovel.Engine;

namespace Tovel.Props;

public partial class ParentAnchorComponent
{
    [SerializeField] private bool _showHint;
    [SerializeField] private bool _hideHintOnAnchored = true;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _hintVfxId = "COMBINABLE";
    [SerializeField] private BoxCollider? _volume;

    private IVisualEffectHandle? _vfxHandle;
    private int _hintCounter;

    public event Action<Prop?>? HintShown;

    public event Action? HintHidden;

    /// <summary>How many drags are asking this slot for its hint now.</summary>
    public int HintCounter => _hintCounter;

    public bool IsHintShowing => _vfxHandle is not null;

    public bool ShowsHint
    {
        get => _showHint;
        set => _showHint = value;
    }

    /// <summary>The box a hint is fitted to, when its effect can be sized.</summary>
    public BoxCollider? Volume
    {
        get => _volume;
        set => _volume = value;
    }

    public VisualEffectPlayer? VfxPlayer
    {
        get => _vfxPlayer;
        set => _vfxPlayer = value;
    }

    /// <summary>
    /// Counts the drags asking for the hint: the hint goes out only when the last of them stopped asking. An occupied
    /// slot that cannot replace its child counts the requests but shows nothing.
    /// </summary>
    public void SetHintVisible(bool visible, bool resetHintCounter, Prop? draggedProp)
    {
        if (resetHintCounter) _hintCounter = 0;
        _hintCounter += visible ? 1 : -1;
        if (visible && (HeldChild is null || _canReplaceChildAnchor))
        {
            ShowHint(draggedProp);
            return;
        }
        if (_hintCounter > 0) return;
        _hintCounter = 0;
        HideHint();
    }

    public void ShowHint(Prop? draggedProp)
    {
        if (!_showHint || _vfxPlayer is null || string.IsNullOrWhiteSpace(_hintVfxId) || _vfxHandle is not null) return;
        _vfxHandle = _vfxPlayer.Play(_hintVfxId);
        if (_vfxHandle is null) return;
        // The hint fits the slot and stays on it while the slot's prop moves.
        if (_vfxHandle.TryGetModifier<ISizeVFXModifier>(out var size))
        {
            if (_volume is null) Log.Warning($"{Owner.Name}'s ParentAnchorComponent with VFX ID {_hintVfxId} is missing a volume.");
            else size!.ResizeTo(_volume);
        }
        if (_vfxHandle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(_vfxPlayer.Target);
        HintShown?.Invoke(draggedProp);
    }

    public void HideHint()
    {
        if (!_showHint || _vfxPlayer is null || string.IsNullOrWhiteSpace(_hintVfxId) || _vfxHandle is null) return;
        _vfxHandle.Stop(false);
        _vfxHandle = null;
        HintHidden?.Invoke();
    }
}
