using System.Diagnostics;
using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI;

namespace Tovel.Bench;

/// <summary>
/// A measuring run, not a benchmark: the whole game headless on its main menu opens the dialog screen and closes it again
/// a hundred times (each open until the dialog is on top and settled, each close until the menu is). It reports the
/// milliseconds per open and per close, and what is left behind: scene objects, dialog screens and managed memory after
/// a full collection, against the figures after ten warm-up rounds, and what a second batch adds per open. Run it with:
/// dotnet run -c Release --project bench -- --dialogs [--count N]
/// </summary>
public static class DialogOpenRun
{
    public static int Run(IReadOnlyList<string> args)
    {
        var count = args is ["--count", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var c) && c > 0 ? c : 100;
        Tovel.App.Program.RegisterModules();
        var content = ContentStore.Locate(AppContext.BaseDirectory);
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        Tovel.App.Program.Launch(host);
        if (!host.LoadFirstScene()) return 1;
        if (!host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 3000))
        {
            Console.Error.WriteLine("the main menu never came");
            return 1;
        }
        host.Step(30);

        // The first rounds load and warm what every later one shares (the dialog's scene, fonts, sounds, caches).
        for (var i = 0; i < 10; i++)
        {
            if (!Round(host, out _, out _)) return 1;
        }
        var objects = host.Engine.ObjectCount;
        var memory = Memory();
        var opening = TimeSpan.Zero;
        var closing = TimeSpan.Zero;
        for (var i = 0; i < count; i++)
        {
            if (!Round(host, out var open, out var close)) return 1;
            opening += open;
            closing += close;
        }
        var leftObjects = host.Engine.ObjectCount - objects;
        var afterFirst = Memory();
        // A second batch as long again: what it adds is what opening and closing keeps, apart from the running menu's own.
        for (var i = 0; i < count; i++)
        {
            if (!Round(host, out _, out _)) return 1;
        }
        var perOpen = (Memory() - afterFirst) / (double)count;
        var dialogs = host.Engine.FindAll<DialogPromptView>(includeInactive: true).Count;
        leftObjects += host.Engine.ObjectCount - objects;
        var leftMemory = afterFirst - memory;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"dialog opened and closed {count} times: {opening.TotalMilliseconds / count:F2} ms per open, {closing.TotalMilliseconds / count:F2} ms per close (headless frames of 1/60 s included)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"left behind: {leftObjects} scene objects, {dialogs} dialog screens; managed memory {leftMemory / 1024.0:F1} KiB after the first batch, {perOpen:F0} bytes per open in the second"));
        return leftObjects == 0 && dialogs == 0 ? 0 : 2;
    }

    private static bool Settled() => !FlowManager.Instance.IsBusy && (Tovel.Services.CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    private static bool Round(HeadlessHost host, out TimeSpan open, out TimeSpan close)
    {
        var watch = Stopwatch.StartNew();
        var builder = new DialogBuilder(global::Tovel.Engine.Engine.Current) { IsLocalized = true, MessageText = AppQuitConfirmationDialog.MessageKey, ConfirmButtonText = AppQuitConfirmationDialog.ConfirmKey };
        builder.Confirmed += () => { };
        var ok = builder.ShowDialog() && host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled(), 300);
        open = watch.Elapsed;
        watch.Restart();
        ok &= FlowManager.Instance.TriggerAction(DialogParameters.CloseAction)
            && host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 300);
        host.Step(2);
        close = watch.Elapsed;
        if (!ok) Console.Error.WriteLine("a dialog did not open or close");
        return ok;
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
