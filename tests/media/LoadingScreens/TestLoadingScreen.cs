using Tovel.Engine;

namespace Tovel.Media.Tests;

/// <summary>A loading screen that records its calls; it shows and hides at once unless told to wait.</summary>
[DataName("TestLoadingScreen")]
public sealed class TestLoadingScreen : Component, ILoadingScreen
{
    private static readonly AsyncLocal<List<string>?> s_journal = new();

    /// <summary>Where this test's (this flow of execution's) screens record their calls, or none.</summary>
    public static List<string>? Journal
    {
        get => s_journal.Value;
        set => s_journal.Value = value;
    }

    public bool HoldShow;

    public bool HoldHide;

    public event Action<ILoadingScreen>? Hidden;

    public event Action<ILoadingScreen>? Shown;

    public string ID => "Test";

    public void Show()
    {
        Journal?.Add("screen.Show");
        if (!HoldShow) FinishShow();
    }

    public void Hide()
    {
        Journal?.Add("screen.Hide");
        if (!HoldHide) FinishHide();
    }

    public void FinishShow() => Shown?.Invoke(this);

    public void FinishHide() => Hidden?.Invoke(this);
}
