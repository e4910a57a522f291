using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Bench;

/// <summary>
/// A 2,000-character Japanese paragraph in a fixed box, measured with the shipped fonts: laying it out with the repair
/// of its line starts, as a label does when its text changes, and a headless frame in which it stays as it is (the
/// repair does not run again; beside it, the same frame without the paragraph).
/// </summary>
[MemoryDiagnoser]
public class UiTextLayoutBench
{
    private const string Sentence = "きょうは、みんなでおうちのなかをたんけんしよう。「どこへいく？」ときくと、ねこが「こっち！」とこたえた。";

    private HeadlessHost _host = null!;
    private Text _label = null!;
    private string _paragraph = string.Empty;

    [GlobalSetup(Target = nameof(LayOutParagraph))]
    public void SetupLayout() => _host = MakeHost(withParagraph: true);

    [GlobalSetup(Target = nameof(FrameWithParagraphUnchanged))]
    public void SetupUnchanged()
    {
        _host = MakeHost(withParagraph: true);
        TextLineBreakFormatter.FormatText(new TextLineLayout(_label));
        _host.Step(3);
    }

    [GlobalSetup(Target = nameof(FrameWithoutParagraph))]
    public void SetupWithout() => _host = MakeHost(withParagraph: false);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The label takes the paragraph afresh and its lines are repaired until none starts on a closing mark.</summary>
    [Benchmark]
    public int LayOutParagraph()
    {
        _label.Value = _paragraph;
        return TextLineBreakFormatter.FormatText(new TextLineLayout(_label));
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutParagraph() => _host.Step();

    [Benchmark]
    public void FrameWithParagraphUnchanged() => _host.Step();

    private HeadlessHost MakeHost(bool withParagraph)
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content) ?? throw new InvalidOperationException("no fonts");
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        var box = SceneObject.CreateUI("Paragraph", canvas.Transform);
        ((RectTransform)box.Transform).SizeDelta = new Vector2(900f, 700f);
        _label = box.AddComponent<Text>();
        _label.FontSize = 20f;
        _label.Alignment = TextAnchor.UpperLeft;
        var builder = new System.Text.StringBuilder();
        while (builder.Length < 2000) builder.Append(Sentence);
        _paragraph = builder.ToString(0, 2000);
        if (withParagraph) _label.Value = _paragraph;
        else box.SetActive(false);
        host.Step(3);
        return host;
    }
}
