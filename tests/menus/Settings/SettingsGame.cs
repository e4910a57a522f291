using System.Globalization;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Menus.Tests.Settings;

/// <summary>The game started headless as it starts, on a data folder, stepped to its main menu and its music.</summary>
public static class SettingsGame
{
    public static HeadlessHost Start(string data)
    {
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = data, IsDevelopmentBuild = true });
        Tovel.App.Program.Launch(host);
        Assert.True(host.LoadFirstScene());
        Assert.True(host.StepUntil(() => OnView("LANDING_PAGE"), 1500), "the main menu did not open");
        Assert.True(host.StepUntil(() => AudioManager.Instance?.PlayingMusicClipName is { Length: > 0 }, 600), "the menu's music did not start");
        host.Step(120);
        return host;
    }

    public static bool OnView(string key) => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy;

    /// <summary>A grown-up taps the menu's settings button and, at its gate, the digits it spells out.</summary>
    public static void OpenSettings(HeadlessHost host)
    {
        host.TapButton("MainMenu", "Settings Button");
        var (gate, digits) = PassTheGate(host, "the settings' gate");
        Assert.True(host.StepUntil(() => OnView("SETTINGS"), 600), $"the settings did not open: {FlowManager.Instance.CurrentView?.Key} after {FlowManager.Instance.LastUsedActionKey}, typed {digits}, {gate.AgeGate!.Result}");
        host.Step(10);
    }

    /// <summary>Waits for the spelled-digit gate and taps the digits it asks for; the gate and the digits typed.</summary>
    public static (Tovel.UI.Gates.AgeGateView Gate, string Digits) PassTheGate(HeadlessHost host, string what)
    {
        Assert.True(host.StepUntil(() => OnView("AGE_GATE"), 600), what + " did not open");
        var gate = Assert.IsType<Tovel.UI.Gates.AgeGateView>(FlowManager.Instance.CurrentView);
        Assert.True(host.StepUntil(() => gate.AgeGate!.Keypad!.IsInteractable, 300), what + "'s keys never took taps");
        // The panel grows into place as it opens; the keys are tapped where they come to rest.
        host.Step(30);
        var digits = Assert.IsType<Tovel.UI.Gates.SequenceChallenge>(gate.AgeGate!.Challenge).Answer;
        foreach (var digit in digits) host.TapButton("AgeGate", "Key " + digit);
        return (gate, digits);
    }

    /// <summary>Drags the settings' rows up with a finger, a stroke at a time, until the element is well inside the scrolling box.</summary>
    public static void ScrollTo(HeadlessHost host, Transform target)
    {
        var box = ((RectTransform)Assert.Single(host.Engine.FindAll<ScrollRect>(), s => s.Owner.ActiveInHierarchy).Transform).ScreenRect;
        for (var stroke = 0; stroke < 12 && ((RectTransform)target).ScreenRect.Center.Y < box.Y + 60; stroke++)
        {
            var from = new System.Numerics.Vector2(box.X + 40, box.Y + 40);
            host.Touch.FingerDown(0, from);
            host.Step();
            for (var i = 1; i <= 10; i++)
            {
                host.Touch.FingerMove(0, from + new System.Numerics.Vector2(0, 20 * i));
                host.Step();
            }
            host.Touch.FingerUp(0);
            host.Step(30);
        }
        Assert.True(((RectTransform)target).ScreenRect.Center.Y >= box.Y + 60, "the rows did not scroll to " + target.Owner.Name);
    }

    /// <summary>A finger down and up on the middle of the element, in frames of their own.</summary>
    public static void Tap(HeadlessHost host, Component target)
    {
        var at = ((RectTransform)target.Transform).ScreenRect.Center;
        host.Touch.FingerDown(0, at);
        host.Step();
        host.Touch.FingerUp(0);
        host.Step();
    }
}

/// <summary>A test on the game started headless in English on a data folder of its own, deleted after.</summary>
public abstract class SettingsGameTest : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;

    protected SettingsGameTest()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-GB");
        Tovel.App.Program.RegisterModules();
        Host = SettingsGame.Start(Data);
    }

    protected string Data { get; } = Path.Combine(Path.GetTempPath(), "dollhouse-settings-" + Guid.NewGuid().ToString("N"));

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentUICulture = _culture;
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }
}
