using System.Numerics;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>A frame-rate reading, refreshed every half second, shown where a scene turns it on.</summary>
[DataName("ShowFPS")]
public sealed class ShowFPS : Component, IOnGui
{
    public const float UpdateInterval = 0.5f;

    [SerializeField] private bool _showFPS;
    private float _accumulatedTime;
    private float _timeLeft;
    private float _totalAccumulated;
    private int _frames;
    private int _totalFrames;
    private string _outputText = string.Empty;

    public string OutputText => _outputText;

    /// <summary>Runs before the first frame.</summary>
    protected override void Start() => _timeLeft = UpdateInterval;

    /// <summary>Runs every frame: accumulates the rate and writes a reading every half second.</summary>
    protected override void Update() => Step(Time.DeltaTime, Owner.Engine.Time.TimeScale);

    internal void Step(float deltaTime, float timeScale)
    {
        _timeLeft -= deltaTime;
        var rate = deltaTime > 0f ? timeScale / deltaTime : 0f;
        _accumulatedTime += rate;
        _totalAccumulated += rate;
        _frames++;
        _totalFrames++;
        if (_timeLeft > 0f) return;
        _outputText = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:f2} fps {1:f2} avg fps", _accumulatedTime / _frames, _totalAccumulated / _totalFrames);
        _frames = 0;
        _accumulatedTime = 0f;
        _timeLeft = UpdateInterval;
    }

    /// <summary>Runs in every GUI pass: one boxed label with the reading.</summary>
    public void OnGui()
    {
        if (!_showFPS || string.IsNullOrEmpty(_outputText)) return;
        Gui.BeginHorizontal(Gui.Skin.Box);
        Gui.LayoutLabel(_outputText);
        Gui.EndHorizontal();
    }
}
