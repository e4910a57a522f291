using System.Globalization;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A mirror that steams up while something warm runs: a tap on the steam draws a little picture in it, the next tap
/// wipes the picture, and once the warmth has stopped a tap clears the glass. It tells a signal whenever it becomes
/// tappable or stops being so.
/// </summary>
[DataName("Mirror")]
public sealed class Mirror : Component, ITappable
{
    public enum TapState
    {
        Unavailable = 0,
        TapToShowDrawing = 1,
        TapToClear = 2,
        TapToRemoveDrawing = 3,
    }

    public enum AnimationState
    {
        SteamIn = 0,
        SteamOut = 1,
    }

    [SerializeField] private float _condensationTransitionTime = 1f;
    [SerializeField] private TovelSprite? _condensationSprite;
    [SerializeField] private TovelSprite? _drawingSprite;
    [SerializeField] private List<string> _drawingSpriteNames = new();
    [SerializeField] private AudioClip? _sfxOnDraw;
    [SerializeField] private string _condensationSignalId = string.Empty;

    private TapState _tapState;
    private AnimationState _animationState;
    private bool _isSteamAnimating;
    private bool _isSteaming;
    private float _condensationStartTime;
    private bool _signalPending;

    public float CondensationTransitionTime { get => _condensationTransitionTime; set => _condensationTransitionTime = value; }

    public TovelSprite? CondensationSprite { get => _condensationSprite; set => _condensationSprite = value; }

    public TovelSprite? DrawingSprite { get => _drawingSprite; set => _drawingSprite = value; }

    public List<string> DrawingSpriteNames => _drawingSpriteNames;

    public AudioClip? SfxOnDraw { get => _sfxOnDraw; set => _sfxOnDraw = value; }

    public string CondensationSignalId { get => _condensationSignalId; set => _condensationSignalId = value ?? string.Empty; }

    public TapState State => _tapState;

    public bool IsSteaming => _isSteaming;

    public bool IsTappable => _tapState != TapState.Unavailable;

    /// <summary>How thick the steam is, 0 (clear glass) to 1.</summary>
    public float Steam => _condensationSprite?.Alpha ?? 0f;

    /// <summary>How visible the drawing is, 0 or 1.</summary>
    public float Drawing => _drawingSprite?.Alpha ?? 0f;

    protected override void Awake()
    {
        _condensationSprite?.Alpha = 0f;
        _drawingSprite?.Alpha = 0f;
        _tapState = TapState.Unavailable;
    }

    /// <summary>Steam comes while <paramref name="isEnabled"/>; switched off, a steam coming in stops where it is.</summary>
    public void EnableCondensationTimer(bool isEnabled)
    {
        if (isEnabled)
        {
            _condensationStartTime = Time.TimeSinceLevelLoad;
            if (_tapState == TapState.Unavailable)
            {
                _tapState = TapState.TapToShowDrawing;
                SendSignal();
            }
            _animationState = AnimationState.SteamIn;
            _isSteamAnimating = true;
        }
        else if (_animationState == AnimationState.SteamIn) _isSteamAnimating = false;
        _isSteaming = isEnabled;
    }

    public bool OnTapped(TouchEvent evt)
    {
        switch (_tapState)
        {
            case TapState.TapToShowDrawing:
                ShowDrawing();
                _tapState = _isSteaming ? TapState.TapToRemoveDrawing : TapState.TapToClear;
                break;
            case TapState.TapToClear:
                ClearSteam();
                _tapState = TapState.Unavailable;
                break;
            case TapState.TapToRemoveDrawing:
                _drawingSprite?.Alpha = 0f;
                if (!_isSteaming) ClearSteam();
                _tapState = _isSteaming ? TapState.TapToShowDrawing : TapState.Unavailable;
                break;
        }
        return false;
    }

    protected override void Update()
    {
        if (_signalPending)
        {
            _signalPending = false;
            TypedSignalEvent<bool>.SendEvent(Engine.Services, _condensationSignalId, _tapState != TapState.Unavailable, Owner.InstanceId.ToString(CultureInfo.InvariantCulture));
        }
        if (!_isSteamAnimating || _condensationSprite is null) return;
        var t = _condensationTransitionTime <= 0f ? 1f : Math.Clamp((Time.TimeSinceLevelLoad - _condensationStartTime) / _condensationTransitionTime, 0f, 1f);
        var alpha = _condensationSprite.Alpha;
        _condensationSprite.Alpha = _animationState == AnimationState.SteamIn ? Math.Max(alpha, t) : Math.Min(alpha, 1f - t);
        if (t < 1f) return;
        _isSteamAnimating = false;
        if (_animationState == AnimationState.SteamOut) SendSignal();
    }

    private void ShowDrawing()
    {
        if (_drawingSprite is null || _drawingSpriteNames.Count == 0) return;
        _drawingSprite.SwitchSprite(_drawingSpriteNames[EngineRandom.Range(0, _drawingSpriteNames.Count)]);
        _drawingSprite.Alpha = 1f;
        if (_sfxOnDraw is not null) PropAudio.In(Engine).PlaySFX(_sfxOnDraw);
    }

    private void ClearSteam()
    {
        _drawingSprite?.Alpha = 0f;
        _condensationStartTime = Time.TimeSinceLevelLoad;
        _animationState = AnimationState.SteamOut;
        _isSteamAnimating = true;
    }

    /// <summary>
    /// Sent at the next frame: the steam is often switched by another bool signal, and the bus hands every send of one
    /// kind out in one shared event, which a send from inside its handling would overwrite for the handlers after us.
    /// </summary>
    private void SendSignal() => _signalPending = true;
}
