using Tovel.Analytics;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI.Gates;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>A legal test on an engine of its own: the events logged, the texts of an in-code table, a gate that answers as told.</summary>
public abstract class LegalTest : FrameworkTest
{
    public static readonly DateTime Today = new(2026, 12, 29, 10, 30, 0);

    protected LegalTest()
    {
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(Telemetry);
        Texts = new FakeLocalization();
        CoreServices.Set<ILocalizationService>(Texts);
        GrownUpGates.In(Host.Engine).Current = Gate;
    }

    protected EventRecorder Telemetry { get; } = new();

    internal FakeLocalization Texts { get; }

    protected ScriptedGate Gate { get; } = new();

    /// <summary>The legal configuration loaded from <paramref name="json"/>, its clock at <see cref="Today"/>.</summary>
    protected static LegalPopupConfiguration Configure(string json)
    {
        var configuration = LegalRequirementsManager.In(Tovel.Engine.Engine.Current).Initialize();
        configuration.Now = () => Today;
        configuration.LoadFromJsonString(json);
        return configuration;
    }
}

/// <summary>The events logged through the telemetry facade, in order.</summary>
public sealed class EventRecorder : IEventHandler
{
    public readonly List<(string Name, Dictionary<string, string> Parameters, bool Whitelisted)> Events = new();

    public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) =>
        Events.Add((eventName, new Dictionary<string, string>(parameters ?? new Dictionary<string, string>(), StringComparer.Ordinal), isWhitelisted));

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}

/// <summary>The user properties set through the telemetry facade, the last value of each.</summary>
public sealed class PropertyRecorder : IUserPropertyHandler
{
    public readonly Dictionary<string, string?> Values = new(StringComparer.Ordinal);

    public void OnUserPropertyUpdated(string name, string? value) => Values[name] = value;

    public void OnUserPropertyUpdated(string name, IDictionary<string, string>? parameters)
    {
    }
}

/// <summary>The addresses the game asked the system to open, opened nowhere.</summary>
public sealed class RecordingLauncher : Tovel.Platforms.ISystemLauncher
{
    public readonly List<Uri> Launched = new();

    public bool Launch(Uri uri)
    {
        Launched.Add(uri);
        return true;
    }
}

/// <summary>A gate that answers each opening with the next of its answers (a pass when none is left).</summary>
public sealed class ScriptedGate : IGrownUpGate
{
    public readonly Queue<Func<GrownUpGateRequest, AgeGateChallengeResult>> Answers = new();
    public readonly List<GrownUpGateRequest> Requests = new();

    public static AgeGateChallengeResult Pass(GrownUpGateRequest request) => AgeGateChallengeResult.Success;

    public static AgeGateChallengeResult Refuse(GrownUpGateRequest request) => AgeGateChallengeResult.Cancelled;

    /// <summary>A child tapping number keys at random on the spelled-out digits, through the request's observer, until the gate ends.</summary>
    public static Func<GrownUpGateRequest, AgeGateChallengeResult> Tapper(int seed) => request => Answer(request, new Random(seed), null);

    /// <summary>A grown-up typing the spelled-out digits.</summary>
    public static AgeGateChallengeResult GrownUp(GrownUpGateRequest request) => Answer(request, new Random(7), c => c.Answer);

    public bool Open(GrownUpGateRequest request, Action<AgeGateChallengeResult> closed)
    {
        Requests.Add(request);
        request.Opened?.Invoke();
        closed(Answers.Count > 0 ? Answers.Dequeue()(request) : AgeGateChallengeResult.Success);
        return true;
    }

    private static AgeGateChallengeResult Answer(GrownUpGateRequest request, Random random, Func<DigitChallenge, string>? typed)
    {
        var challenge = new SequenceChallenge(Tovel.Engine.Engine.Current, null, random: random) { MaxRetryCount = request.MaxAttempts };
        var observer = request.Observer;
        observer?.OnChallengePresented(challenge);
        var input = string.Empty;
        for (var press = 0; press < 100; press++)
        {
            input = typed?.Invoke(challenge) ?? input + (char)('0' + random.Next(10));
            if (input.Length < challenge.Answer.Length) continue;
            var response = AgeGateChallengeResponse.None;
            observer?.OnChallengeAttempted(challenge, input);
            challenge.Attempt(input, r => response = r);
            observer?.OnChallengeResponseReceived(challenge, response);
            switch (response)
            {
                case AgeGateChallengeResponse.Success:
                    return AgeGateChallengeResult.Success;
                case AgeGateChallengeResponse.Fail:
                    return AgeGateChallengeResult.Failed;
                case AgeGateChallengeResponse.Retry:
                    input = string.Empty;
                    challenge.Reset();
                    observer?.OnChallengePresented(challenge);
                    break;
            }
        }
        return AgeGateChallengeResult.Cancelled;
    }
}
