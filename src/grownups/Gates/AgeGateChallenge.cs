using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The one question a gate puts to the person holding the device: its prompt and titles, the expected answer, the
/// judgement of an input and the attempt counters that decide between success, another try and failure. A challenge
/// lives for one opening of the gate. Its random numbers come from the generator it is given (the engine's by default).
/// </summary>
public abstract class AgeGateChallenge : IAgeGateChallengeUI
{
    public const int DefaultMinAge = 0;
    public const int DefaultMaxAge = 114;
    public const string ChangeToLayer = "ChangeToLayer";

    private readonly DateTime _startTime;
    private readonly Func<DateTime> _clock;
    private AgeGateViewUi? _ui;
    private int _maxRetryCount = 2;

    /// <summary>Builds the first question (before the UI is attached, so a question that needs the UI builds nothing yet).</summary>
    protected AgeGateChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Random? random = null, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        Random = random ?? EngineRandom.Shared;
        _clock = clock ?? (() => DateTime.UnixEpoch.AddSeconds(Time.RealtimeSinceStartup));
        Reset();
        _ui = ui;
        _startTime = _clock();
    }

    /// <summary>The generator the questions draw from.</summary>
    protected Random Random { get; }

    /// <summary>The engine the gate is shown in.</summary>
    protected global::Tovel.Engine.Engine Engine { get; }

    public virtual AgeGateViewUi? UI
    {
        get => _ui;
        set => _ui = value;
    }

    public int AttemptsCount { get; protected set; }
    public int FailedAttemptsCount { get; protected set; }

    /// <summary>The number of wrong answers that ends the gate with failure.</summary>
    public virtual int MaxRetryCount
    {
        get => _maxRetryCount;
        set => _maxRetryCount = value;
    }

    public virtual bool EnableResetInputButton => false;
    public virtual bool EnableOkButton => false;
    public virtual bool ChallengeOnButtonPress => true;
    public virtual int MaxInputLength => -1;

    public string? Prompt { get; protected set; }
    public string Title { get; protected set; } = string.Empty;
    public string? TopTitle { get; protected set; }
    public string? MiddleTitle { get; protected set; }

    /// <summary>Seconds the gate shows its result message; -1 leaves the gate's own delay.</summary>
    public float MessageDisplayDelayDuration { get; protected set; } = -1f;

    public abstract void DisableUI();

    public abstract void EnableUI();

    /// <summary>Builds a new question; counters keep counting.</summary>
    public abstract void Reset();

    public abstract bool IsValidResponse(string input);

    /// <summary>Judges one input and answers once through <paramref name="onResponse"/>.</summary>
    public virtual void Attempt(string input, Action<AgeGateChallengeResponse>? onResponse)
    {
        AttemptsCount++;
        AgeGateChallengeResponse response;
        if (IsValidResponse(input))
        {
            response = AgeGateChallengeResponse.Success;
        }
        else
        {
            FailedAttemptsCount++;
            response = FailedAttemptsCount < MaxRetryCount ? AgeGateChallengeResponse.Retry : AgeGateChallengeResponse.Fail;
        }
        LogAttemptGateTelemetry(response);
        onResponse?.Invoke(response);
    }

    /// <summary>Puts <paramref name="transform"/> and everything below it on the named render layer, if there is one.</summary>
    public static void ChangeLayers(Transform? transform, string? layerName)
    {
        if (transform is null) return;
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Error("\"" + layerName + "\" can't be found at the correct position in your list of layers. Please add it at position 31.");
            return;
        }
        SetLayer(transform, layer);
    }

    /// <summary>Moves the UI to the layer named by the parameters' "ChangeToLayer", when they name one.</summary>
    protected void ChangeLayersFrom(IReadOnlyDictionary<string, object?>? parameters, AgeGateViewUi? ui)
    {
        if (parameters is not null && parameters.TryGetValue(ChangeToLayer, out var name) && ui is not null) ChangeLayers(ui.Transform, name as string);
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.Owner.Layer = layer;
        foreach (var child in transform.Children) SetLayer(child, layer);
    }

    private void LogAttemptGateTelemetry(AgeGateChallengeResponse response)
    {
        var seconds = (long)Math.Max(0, (_clock() - _startTime).TotalSeconds);
        var telemetry = AgeGateTelemetry.In(Engine);
        telemetry.AddProperty(AgeGateTelemetry.Duration, AgeGateTelemetry.Format(seconds));
        telemetry.AddProperty(AgeGateTelemetry.Attempts, AgeGateTelemetry.Format(AttemptsCount));
        telemetry.AddProperty(AgeGateTelemetry.AttemptResult, response == AgeGateChallengeResponse.Success ? "Succeed" : "Failed");
        telemetry.AttemptAgeGate();
    }
}
