using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// A header toggle that opens and closes an expandable element, with an indicator that steps through its pictures and a
/// mark that says which way the header goes next (a plus while closed, a minus while open).
/// </summary>
[DataName("TovuiExpandableSection")]
public sealed class TovuiExpandableSection : Component
{
    [SerializeField] private TovuiExpandableLayoutElement? _expandable;
    [SerializeField] private TovuiToggleButton? _toggle;
    [SerializeField] private Image? _stateIndicator;
    [SerializeField] private List<Texture2D?> _stateSprites = new();
    [SerializeField] private TovuiText? _stateMark;
    [SerializeField] private string _closedMark = "+";
    [SerializeField] private string _openedMark = "\u2013";

    private int _spriteIndex;
    private TovuiToggle? _listened;

    public TovuiExpandableLayoutElement? Expandable { get => _expandable; set => _expandable = value; }

    public TovuiToggleButton? Toggle { get => _toggle; set => _toggle = value; }

    public TovuiText? StateMark { get => _stateMark; set => _stateMark = value; }

    protected override void OnEnable()
    {
        _listened = _toggle;
        if (_listened is not null) _listened.ValueChanged += OnToggleChanged;
    }

    protected override void OnDisable()
    {
        if (_listened is not null) _listened.ValueChanged -= OnToggleChanged;
        _listened = null;
    }

    private void OnToggleChanged(bool on)
    {
        if (_stateIndicator is not null && _stateSprites.Count > 0)
        {
            _spriteIndex = (_spriteIndex + 1) % _stateSprites.Count;
            _stateIndicator.Sprite = _stateSprites[_spriteIndex];
        }
        if (_stateMark is not null) _stateMark.SetValue(on ? _openedMark : _closedMark);
        if (_expandable is null) return;
        if (on) _expandable.Open();
        else _expandable.Close();
    }
}
