using System.Globalization;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Benchmarking;

/// <summary>A screen listing every benchmark with its score and level; start-up waits until it is dismissed.</summary>
[DataName("BenchmarksSummary")]
public sealed class BenchmarksSummary : Component
{
    public const string SceneName = "BenchmarksSummary";

    [SerializeField] private Text? _textTemplate;
    [SerializeField] private Transform? _textAnchor;
    [SerializeField] private Button? _dismissButton;

    /// <summary>The line copied once per benchmark, kept hidden itself.</summary>
    public Text? TextTemplate { get => _textTemplate; set => _textTemplate = value; }

    public Transform? TextAnchor { get => _textAnchor; set => _textAnchor = value; }

    public Button? DismissButton { get => _dismissButton; set => _dismissButton = value; }

    public static void Load(Tovel.Engine.Engine engine, Action? onDismissed)
    {
        engine.Services.State<Shared>().Dismissed += onDismissed;
        SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
    }

    /// <summary>The line of one benchmark: its id in bold, score, units and level.</summary>
    public static string Line(IBenchmark benchmark) =>
        string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>: {1} {2} ({3})", benchmark.ID, benchmark.Score, benchmark.Units, benchmark.PerformanceLevel);

    /// <summary>Bound to the summary's dismiss button: closes the screen and lets start-up go on.</summary>
    public void Dismiss()
    {
        SceneManager.UnloadSceneAsync(Owner.Scene);
        var state = Owner.Engine.Services.State<Shared>();
        var dismissed = state.Dismissed;
        state.Dismissed = null;
        dismissed?.Invoke();
    }

    /// <summary>Runs when the screen is made: one line per benchmark under the anchor.</summary>
    protected override void Awake()
    {
        _dismissButton?.OnClick.AddListener(Dismiss);
        if (Engine.Services.Get<IBenchmarkingService>()?.Benchmarks is not { } benchmarks || _textTemplate is null) return;
        foreach (var benchmark in benchmarks)
        {
            if (benchmark is null) continue;
            var copy = Instantiation.Instantiate(_textTemplate.Owner, _textAnchor ?? Transform);
            copy.SetActive(true);
            var text = copy.GetComponent<Text>()!;
            text.RichText = true;
            text.Value = Line(benchmark);
        }
    }

    /// <summary>What start-up waits on while the summary shows.</summary>
    private sealed class Shared
    {
        public Action? Dismissed;
    }
}
