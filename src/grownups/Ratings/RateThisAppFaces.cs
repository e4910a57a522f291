/*
 * Passes taps on the two faces and changes of application focus to callbacks that
 * RateThisAppFacesPopup sets before it shows the dialog. Taps arrive through the buttons' Released
 * event, focus through OnApplicationFocus. A return of focus is passed on only after a loss that
 * was passed on, and the tap handlers come off when the component is destroyed.
 */
using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>
/// The two faces of the rating question, a happy one and a neutral one. When the app loses the focus while the question
/// is up, it says so, and closes the question when the focus comes back.
/// </summary>
[DataName("RateThisAppFaces")]
public sealed class RateThisAppFaces : Component
{
    [SerializeField] private RectTransform? _facesRectangle;
    [SerializeField] private TovuiButton? _happyFace;
    [SerializeField] private TovuiButton? _neutralFace;

    private Action<ITovuiButton>? _onHappy;
    private Action<ITovuiButton>? _onNeutral;
    private Action? _onFocusLost;
    private Action? _onFocusGained;
    private bool _lostFocus;

    public RectTransform? FacesRectangle { get => _facesRectangle ?? Owner.Transform as RectTransform; set => _facesRectangle = value; }
    public TovuiButton? HappyFace { get => _happyFace; set => _happyFace = value; }
    public TovuiButton? NeutralFace { get => _neutralFace; set => _neutralFace = value; }

    public void SetOnHappyFaceTapped(Action<ITovuiButton> callback) => Subscribe(_happyFace, ref _onHappy, callback);

    public void SetOnNeutralFaceTapped(Action<ITovuiButton> callback) => Subscribe(_neutralFace, ref _onNeutral, callback);

    public void SetOnFocusLost(Action callback) => _onFocusLost = callback;

    public void SetOnFocusGained(Action callback) => _onFocusGained = callback;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            // A loss without a listener is not remembered, so the return after it is not reported
            // either.
            if (_onFocusLost is null) return;
            _lostFocus = true;
            _onFocusLost();
            return;
        }
        if (!_lostFocus || _onFocusGained is null) return;
        // Cleared before the call, so one reported loss leads to at most one closing, even if the
        // callback itself changes the focus.
        _lostFocus = false;
        _onFocusGained();
    }

    protected override void OnDestroy()
    {
        if (_onHappy is not null && EngineObject.IsAlive(_happyFace)) _happyFace!.Released -= _onHappy;
        if (_onNeutral is not null && EngineObject.IsAlive(_neutralFace)) _neutralFace!.Released -= _onNeutral;
        _onHappy = _onNeutral = null;
    }

    /// <summary>
    /// Takes the earlier handler off first, so a second call replaces the callback; otherwise one
    /// tap would run both. The button must be assigned beforehand, since the HappyFace and
    /// NeutralFace setters move no handler.
    /// </summary>
    private static void Subscribe(TovuiButton? button, ref Action<ITovuiButton>? field, Action<ITovuiButton> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (field is not null && EngineObject.IsAlive(button)) button!.Released -= field;
        field = callback;
        if (EngineObject.IsAlive(button)) button!.Released += callback;
    }
}
