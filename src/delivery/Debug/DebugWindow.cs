/*
 * Draws itself anew on each OnGui call and acts on a button in the same call that reports its
 * press. OnGui first works out the scale, then draws either the open button or DrawWindow, which
 * draws the title and toolbar and passes on to the active tab. Positions are in layout units, and
 * ToScreen turns them into pixels. The tabs read and change the manifests through ManifestManager,
 * so the window keeps only view state, the pending removals and the log. Awake hooks the log,
 * OnDestroy unhooks it, and Update handles the open key and lets pending removals lapse.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Patterns;

namespace Tovel.Delivery;

/// <summary>
/// A tester's window over the asset downloader and its manifests, drawn with the engine's immediate-mode GUI over the
/// game at its 1024 by 768 layout scaled to the screen, in development builds only. Its button (shown while the debug
/// buttons' switch is on) or the D key opens it; tabs show an overview with the synchronisation's bars and actions, the server manifest, the local manifest with
/// each file's status, and the log of this run (the last 2,000 lines, already free of tokens and cookies).
/// Removing a file from the local manifest asks for a second press within three seconds.
/// </summary>
[DataName("DebugWindow")]
public sealed class DebugWindow : SingletonComponent<DebugWindow>, IOnGui
{
    public const float ScreenWidth = 1024f;
    public const float ScreenHeight = 768f;
    public const float ButtonHeight = 50f;
    public const float ToolbarButtonHeight = 40f;
    public const float ButtonWidth = 102.4f;
    public const float ConfirmSeconds = 3f;
    public const int ConsoleLines = 2000;
    public const string OpenButtonText = "Asset\nDownloader\nDebug Window";
    public const string Title = "Asset Downloader Debug Window";
    public const KeyCode OpenKey = KeyCode.D;

    private const float TabBarTop = ButtonHeight;
    /// <summary>
    /// Comes to 100 layout units: 50 for the title row, 40 for the toolbar and a gap of 10.
    /// </summary>
    private const float ContentTop = ButtonHeight + ToolbarButtonHeight + 10f;
    /// <summary>
    /// The step from one file to the next; the box itself is drawn 6 units shorter, which leaves
    /// the gap between files.
    /// </summary>
    private const float FileBoxHeight = 118f;

    private static Color Disabled => new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>
    /// Maps a file's name to the unscaled time of the first press on its remove button.
    /// </summary>
    private readonly Dictionary<string, float> _pendingDelete = new(StringComparer.Ordinal);
    /// <summary>
    /// Written by the log handler and copied by DrawConsole, both under a lock on the list itself.
    /// </summary>
    private readonly LinkedList<string> _consoleLog = new();
    private Func<bool>? _shouldShowDebugButton;
    /// <summary>
    /// Screen pixels per layout unit, set again at each OnGui call before anything is drawn.
    /// </summary>
    private float _guiScale = 1f;
    /// <summary>
    /// Records that Awake hooked the log, so that OnDestroy unhooks only what was hooked.
    /// </summary>
    private bool _subscribed;

    private ManifestManager Manifests => ManifestManager.In(Engine);

    private PauseManager? ExistingPauses => PauseManager.ExistingIn(Engine);

    private PauseManager Pauses => PauseManager.InstanceIn(Engine);

    public bool IsShowing { get; private set; }

    public TabType ActiveTab { get; set; } = TabType.Overview;

    /// <summary>
    /// When true, the file lists and the console show their end. DrawFiles then overwrites Scroll
    /// at each drawing, while the console works out its own first line and leaves Scroll alone.
    /// </summary>
    public bool KeepAtBottom { get; set; }

    /// <summary>
    /// Distance scrolled down, in layout units; one value serves all the tabs and goes back to 0
    /// when the tab changes.
    /// </summary>
    public float Scroll { get; set; }

    public float GuiScale => _guiScale;

    public IReadOnlyCollection<string> ConsoleLog => _consoleLog;

    public IReadOnlyCollection<string> PendingDelete => _pendingDelete.Keys;

    /// <summary>Makes the window in a development build when there is none; none in any other build.</summary>
    public static DebugWindow? EnsureInDevelopmentBuild(global::Tovel.Engine.Engine engine)
    {
        if (!BuildInfo.IsDevelopmentBuild(engine)) return null;
        return InstanceIn(engine);
    }

    public void Show()
    {
        if (BuildInfo.IsDevelopmentBuild(Engine)) IsShowing = true;
    }

    public void Hide()
    {
        if (BuildInfo.IsDevelopmentBuild(Engine)) IsShowing = false;
    }

    /// <summary>
    /// Sets the flag in any build, unlike Show and Hide; OnGui still draws nothing outside a
    /// development build.
    /// </summary>
    public void SetWindowVisibility(bool isVisible) => IsShowing = isVisible;

    public void SubscribeShouldShowDebugButton(Func<bool> predicate)
    {
        // Taking the predicate off first keeps one subscribed twice from being held twice;
        // removing one that is not there does nothing.
        _shouldShowDebugButton -= predicate;
        _shouldShowDebugButton += predicate;
    }

    public void UnsubscribeShouldShowDebugButton(Func<bool> predicate) => _shouldShowDebugButton -= predicate;

    protected override void Awake()
    {
        base.Awake();
        if (!BuildInfo.IsDevelopmentBuild(Engine)) return;
        Log.MessageLogged += OnLogMessage;
        _subscribed = true;
        // Like every module's debug button, the open button follows the debug buttons' switch.
        var engine = Engine;
        // The lambda captures the local engine rather than this window.
        SubscribeShouldShowDebugButton(() => DisplayDebugButtons.ShowModuleDebugButtons(engine));
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Log.MessageLogged -= OnLogMessage;
        _subscribed = false;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!BuildInfo.IsDevelopmentBuild(Engine)) return;
        // The key only opens the window; closing is left to the Hide button. It works even when
        // the open button is not shown.
        if (!IsShowing && Input.GetKeyDown(OpenKey)) Show();
        var now = Time.UnscaledTime;
        // The copy allows removal during the walk. A name pressed at 10.0 s lapses at the first
        // update after 13.0 s, and PressRemove relies on this, since it does not look at the time
        // itself.
        foreach (var (name, since) in _pendingDelete.ToArray())
            if (now - since > ConfirmSeconds) _pendingDelete.Remove(name);
    }

    private void OnLogMessage(string text, string trace, LogType type)
    {
        // Log lines carry no cookies; tokens in a link are starred out all the same.
        var line = LinkText.RedactTokens(text);
        lock (_consoleLog)
        {
            // The new line goes in first and the oldest are dropped until 2,000 remain. A message
            // counts as one line even if it holds line breaks.
            _consoleLog.AddLast(line);
            while (_consoleLog.Count > ConsoleLines) _consoleLog.RemoveFirst();
        }
    }

    /// <summary>The open button's place in the 1024 by 768 layout, by the settings' anchor.</summary>
    public static Rect OpenButtonRect(AssetDownloaderEditorAnchor anchor)
    {
        var freeX = ScreenWidth - ButtonWidth;
        var freeY = ScreenHeight - ButtonHeight;
        // A set flag gives its own side a weight of 0 and the opposite side keeps 1, so the free
        // space is shared out by the two weights.
        var left = anchor.HasFlag(AssetDownloaderEditorAnchor.Left) ? 0f : 1f;
        var right = anchor.HasFlag(AssetDownloaderEditorAnchor.Right) ? 0f : 1f;
        var top = anchor.HasFlag(AssetDownloaderEditorAnchor.Top) ? 0f : 1f;
        var bottom = anchor.HasFlag(AssetDownloaderEditorAnchor.Bottom) ? 0f : 1f;
        // The free width is 921.6. Left alone gives 921.6 * 0 / 1 = 0, Right alone gives 921.6 * 1
        // / 1 = 921.6, and neither gives half, 460.8. With both flags the sum is 0, so the middle
        // is taken directly to avoid dividing by zero.
        var x = left + right == 0f ? freeX / 2f : freeX * left / (left + right);
        var y = top + bottom == 0f ? freeY / 2f : freeY * top / (top + bottom);
        return new Rect(x, y, ButtonWidth, ButtonHeight);
    }

    /// <summary>Where a control of the layout lies on the screen.</summary>
    public Rect ToScreen(Rect layout) => new(layout.X * _guiScale, layout.Y * _guiScale, layout.Width * _guiScale, layout.Height * _guiScale);

    public void OnGui()
    {
        if (!BuildInfo.IsDevelopmentBuild(Engine)) return;
        var screen = Owner.Engine.Screen;
        // The smaller ratio keeps the whole layout on the screen. At 1920 by 1080 the ratios are
        // 1.875 and 1.40625, so 1.40625 is used and the layout covers 1440 of the 1920 pixels,
        // from the left edge.
        _guiScale = Math.Min(screen.Width / ScreenWidth, screen.Height / ScreenHeight);
        if (IsShowing)
        {
            DrawWindow();
            return;
        }
        // With no predicate the button depends on the settings alone. With several, each is called
        // and the answer is that of the last one added, as with any multicast delegate.
        if (_shouldShowDebugButton is { } predicate && !predicate()) return;
        if (AssetDownloaderConfiguration.InstanceIn(Engine) is not { ShowButton: true } settings) return;
        if (Button(OpenButtonRect(settings.ButtonAnchor), OpenButtonText)) Show();
    }

    private bool Button(Rect layout, string text, bool enabled = true)
    {
        var style = new GuiStyle
        {
            FontSize = (int)(14 * _guiScale),
            Background = enabled ? new Color(0.25f, 0.25f, 0.3f, 0.95f) : new Color(0.15f, 0.15f, 0.15f, 0.9f),
            HoverBackground = new Color(0.35f, 0.35f, 0.45f, 0.95f),
            ActiveBackground = new Color(0.2f, 0.4f, 0.7f, 0.95f),
            TextColor = enabled ? Color.White : Disabled,
            Alignment = TextAnchor.MiddleCenter,
            CornerRadius = 3f,
        };
        // A disabled button is drawn as a plain box and reports no press, so callers can put the
        // action straight behind the call.
        if (!enabled)
        {
            Gui.Box(ToScreen(layout), Plain(text), style);
            return false;
        }
        return Gui.Button(ToScreen(layout), Plain(text), style);
    }

    /// <summary>
    /// Without a given colour, the colour is read from the tags in the raw text, before Plain drops
    /// them.
    /// </summary>
    private void Label(Rect layout, string text, int fontSize = 14, TextAnchor alignment = TextAnchor.UpperLeft, Color? colour = null) =>
        Gui.Label(ToScreen(layout), Plain(text), new GuiStyle { FontSize = (int)(fontSize * _guiScale), Alignment = alignment, TextColor = colour ?? ColourOf(text) });

    /// <summary>Rich text as the engine's labels show it: the tags dropped.</summary>
    public static string Plain(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        var inTag = false;
        foreach (var c in text)
        {
            // Turns "<b>Hash:</b> x" into "Hash: x"; a '>' outside a tag is kept as text.
            if (c == '<') inTag = true;
            else if (c == '>' && inTag) inTag = false;
            else if (!inTag) plain.Append(c);
        }
        return plain.ToString();
    }

    private static Color ColourOf(string text) =>
        text.Contains("<color=green>", StringComparison.Ordinal) ? new Color(0.4f, 1f, 0.4f, 1f)
        : text.Contains("<color=red>", StringComparison.Ordinal) ? new Color(1f, 0.4f, 0.4f, 1f)
        : Color.White;

    private void DrawWindow()
    {
        Gui.Box(ToScreen(new Rect(0f, 0f, ScreenWidth, ScreenHeight)), string.Empty, new GuiStyle { Background = new Color(0.08f, 0.08f, 0.1f, 0.94f) });
        Label(new Rect(0f, 0f, ScreenWidth - ButtonWidth, ButtonHeight), Title, 26, TextAnchor.MiddleCenter);
        if (Button(new Rect(ScreenWidth - ButtonWidth, 0f, ButtonWidth, ButtonHeight), "Hide")) Hide();
        var tabs = new[] { ("Overview", TabType.Overview), ("Server Manifest", TabType.Server), ("Local Manifest", TabType.Local), ("Console", TabType.Console) };
        for (var i = 0; i < tabs.Length; i++)
        {
            var (text, tab) = tabs[i];
            // The active tab's own button is the disabled one, which marks it and keeps a press
            // from resetting its scroll.
            if (Button(new Rect(i * 140f, TabBarTop, 138f, ToolbarButtonHeight), text, ActiveTab != tab))
            {
                ActiveTab = tab;
                Scroll = 0f;
            }
        }
        // The four right-hand buttons start at 1024 - 409.6 = 614.4, clear of the tabs, which end
        // at 3 * 140 + 138 = 558.
        var right = ScreenWidth - 4 * ButtonWidth;
        if (Button(new Rect(right, TabBarTop, ButtonWidth - 2f, ToolbarButtonHeight), "Update", Manifests.IsInitialized)) Manifests.UpdateFiles(Manifests.GetOutdatedFiles(), null);
        if (Button(new Rect(right + ButtonWidth, TabBarTop, ButtonWidth - 2f, ToolbarButtonHeight), "Download All", Manifests.IsInitialized)) Manifests.DownloadAll();
        // Of the two scroll buttons, only the one that would change the mode can be pressed.
        if (Button(new Rect(right + 2 * ButtonWidth, TabBarTop, ButtonWidth - 2f, ToolbarButtonHeight), "Free Scroll", KeepAtBottom)) KeepAtBottom = false;
        if (Button(new Rect(right + 3 * ButtonWidth, TabBarTop, ButtonWidth - 2f, ToolbarButtonHeight), "Fixed Scroll", !KeepAtBottom)) KeepAtBottom = true;
        DragToScroll();
        switch (ActiveTab)
        {
            case TabType.Overview: DrawOverview(); break;
            case TabType.Server: DrawFiles(server: true); break;
            case TabType.Local: DrawFiles(server: false); break;
            case TabType.Console: DrawConsole(); break;
        }
    }

    private void DragToScroll()
    {
        foreach (var touch in Owner.Engine.Input.Touches)
        {
            if (touch.FingerId != 0 || touch.Phase != TouchPhase.Moved) continue;
            // Touch positions count up from the bottom of the screen and the layout counts down
            // from the top, so y is flipped before it is compared with the content's top.
            var y = Owner.Engine.Screen.Height - touch.Position.Y;
            if (y / _guiScale < ContentTop) continue;
            // Dragging up shows what is below.
            Scroll = Math.Max(0f, Scroll + touch.DeltaPosition.Y / _guiScale);
        }
    }

    /// <summary>The overall bar's text: complete, or which file of how many is on its way.</summary>
    public string OverallText(BulkRequest bulk)
    {
        var active = Manifests.GetActiveDownloads().Count;
        // With 10 requests of which 3 are still active, this reads "Downloading file 8 of 10" (10
        // - 3 + 1).
        return active == 0 || bulk.IsComplete ? "Complete" : string.Format(CultureInfo.InvariantCulture, "Downloading file {0} of {1}", bulk.ChildRequestCount - active + 1, bulk.ChildRequestCount);
    }

    private void DrawOverview()
    {
        var y = ContentTop;
        var bulk = Manifests.BulkRequest;
        // The bars take a 25th of this as their height, about 30.7 layout units, whatever height
        // the row given to them has; that fits the 40-unit step below.
        var screenHeight = ScreenHeight * _guiScale;
        if (bulk is not null)
        {
            DownloaderProgressBar.Draw(ToScreen(new Rect(16f, y, ScreenWidth - 32f, 40f)), Manifests.UpdateProgress, OverallText(bulk), screenHeight, _guiScale);
            y += 40f;
            // A finished bulk request shows no child, so the second bar stands at 0 with the text
            // "None".
            var child = bulk.IsComplete ? null : bulk.ActiveRequest;
            DownloaderProgressBar.Draw(ToScreen(new Rect(16f, y, ScreenWidth - 32f, 40f)), child?.Progress ?? 0f, child?.RelativePath ?? "None", screenHeight, _guiScale);
            y += 48f;
        }
        // A pause manager that does not exist counts as not paused; InstanceIn is used only once
        // the button is pressed.
        var paused = ExistingPauses is { IsPaused: true };
        if (Button(new Rect(16f, y, 200f, ButtonHeight), paused ? "Resume" : "Pause", bulk is not null))
        {
            if (paused) Pauses.Resume();
            else Pauses.Pause();
        }
        y += ButtonHeight + 8f;
        if (Button(new Rect(16f, y, 300f, ButtonHeight), "Clear All Downloaded Assets", Directory.Exists(Files.PersistentAssets(Engine).Path))) ClearAllDownloadedAssets();
        y += ButtonHeight + 8f;
        if (Button(new Rect(16f, y, 300f, ButtonHeight), "Refresh Manifest", !Manifests.IsUpdating)) Manifests.InitializeManifest();
    }

    /// <summary>Deletes the downloader's folder with all it holds, then empties the local manifest.</summary>
    public void ClearAllDownloadedAssets()
    {
        var folder = Files.PersistentAssets(Engine).Path;
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The downloaded assets cannot all be deleted: {e.Message}", AssetDownloader.LogTag);
        }
        // Also runs after a logged file error; an exception of another kind leaves the method
        // before this and the entries stay.
        Manifests.LocalManifest.RemoveAllEntries();
    }

    /// <summary>The Local tab's status text of a file.</summary>
    public string StatusOf(string name)
    {
        var local = Manifests.LocalManifest[name];
        // The order of the tests decides. A download without a file yet comes first, and out of
        // date is tested before existence, because an outdated file may well exist.
        // DrawLocalActions compares these exact texts, so both places must change together.
        if (local is { Downloading: true, Exists: false }) return "Downloading.";
        if (Manifests.GetOutdatedFiles().Contains(name, StringComparer.Ordinal)) return "Out of Date.";
        if (local is { Exists: true } || Files.Exists(Engine, name)) return "Up To Date.";
        return "Waiting to download.";
    }

    /// <summary>The Local tab's bar of a file: the active child's progress, else 0 while still queued and 1 once done.</summary>
    public float FileRatio(string name)
    {
        var bulk = Manifests.BulkRequest;
        if (bulk?.ActiveRequest is { } active && string.Equals(active.RelativePath, name, StringComparison.Ordinal) && !bulk.IsComplete) return active.Progress;
        if (bulk is null) return 0f;
        var order = bulk.RequestQueue.ToList();
        var index = order.IndexOf(name);
        var done = bulk.CompletedCount;
        // With a, b and c queued, one completed and the download running, c (index 2) gives 0 and
        // a (index 0) gives 1. A name not in the queue has index -1 and gives 1, as does every
        // queued name once downloading has stopped.
        return index >= 0 && index >= done && bulk.IsDownloading ? 0f : 1f;
    }

    /// <summary>
    /// A half rounds to the even number: 0.125 gives 12% and 0.375 gives 38%.
    /// </summary>
    public static string PercentText(float ratio) => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)Math.Round(ratio * 100f, MidpointRounding.ToEven));

    /// <summary>The Server tab's remove step: a first press asks, a second within three seconds removes.</summary>
    public bool PressRemove(string name)
    {
        if (_pendingDelete.ContainsKey(name))
        {
            Manifests.LocalManifest.Remove(name, true);
            _pendingDelete.Remove(name);
            return true;
        }
        // Must use the same unscaled clock that Update reads to let the request lapse.
        _pendingDelete[name] = Time.UnscaledTime;
        return false;
    }

    public bool IsPendingDelete(string name) => _pendingDelete.ContainsKey(name);

    private void DrawFiles(bool server)
    {
        // The names are copied to a list because a button pressed during the loop can add or
        // remove local entries.
        var names = server ? Manifests.ServerManifest.ToList() : Manifests.LocalManifest.ToList();
        var y = ContentTop - Scroll;
        var bottom = ScreenHeight;
        if (KeepAtBottom)
        {
            var total = names.Count * FileBoxHeight;
            // Ten files take 1180 units and 668 are visible, so Scroll becomes 512 and the last
            // row ends exactly at the bottom, 768.
            Scroll = Math.Max(0f, total - (bottom - ContentTop));
            y = ContentTop - Scroll;
        }
        var local = Manifests.LocalManifest;
        foreach (var name in names)
        {
            ManifestData? data = server ? Manifests.ServerManifest[name] : local[name];
            if (data is null) continue;
            // Rows wholly outside the view are not drawn, but y must still move on so that later
            // rows keep their place.
            if (y + FileBoxHeight < ContentTop || y > bottom)
            {
                y += FileBoxHeight;
                continue;
            }
            // Server files for other platforms are listed in grey and get no buttons; local files
            // are not checked for platform.
            var enabled = !server || ManifestManager.IsFileForCurrentPlatform(name);
            var colour = enabled ? Color.White : Disabled;
            Gui.Box(ToScreen(new Rect(8f, y, ScreenWidth - 16f, FileBoxHeight - 6f)), string.Empty, new GuiStyle { Background = new Color(0.18f, 0.18f, 0.22f, 0.95f) });
            Label(new Rect(16f, y + 4f, 600f, 22f), string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>", name), 16, colour: colour);
            Label(new Rect(16f, y + 28f, 600f, 20f), string.Format(CultureInfo.InvariantCulture, "<b>{0}:</b> {1}", "Hash", data.Hash), colour: colour);
            Label(new Rect(16f, y + 50f, 600f, 20f), string.Format(CultureInfo.InvariantCulture, "<b>{0}:</b> {1}", "Date", data.Date), colour: colour);
            if (server)
            {
                if (enabled) DrawServerActions(name, y, local);
            }
            else
            {
                DrawLocalActions(name, y);
            }
            y += FileBoxHeight;
        }
    }

    private void DrawServerActions(string name, float y, LocalManifest local)
    {
        var at = new Rect(ScreenWidth - 300f, y + 30f, 280f, 44f);
        // A file not in the local manifest can only be added. For the others, both remove buttons
        // call PressRemove, and the pending state decides whether the press asks or removes.
        if (!local.Contains(name))
        {
            if (Button(at, "<color=green>Add to Local Manifest</color>")) local.AddFromServerManifest(name, true);
        }
        else if (IsPendingDelete(name))
        {
            if (Button(at, "<color=red><b>Confirm Remove?</b></color>")) PressRemove(name);
        }
        else if (Button(at, "<color=red>Remove from Local Manifest</color>"))
        {
            PressRemove(name);
        }
    }

    private void DrawLocalActions(string name, float y)
    {
        var status = StatusOf(name);
        Label(new Rect(16f, y + 72f, 600f, 20f), string.Format(CultureInfo.InvariantCulture, "<b>{0}:</b> {1}", "Status", status));
        if (status == "Out of Date." && Button(new Rect(ScreenWidth - 220f, y + 30f, 200f, 44f), "Update")) Manifests.UpdateFile(name);
        if (status == "Downloading." && Manifests.BulkRequest is not null)
        {
            var ratio = FileRatio(name);
            // The factor 0.6 makes the bar about 18.4 units high, so that it ends inside the
            // file's box.
            DownloaderProgressBar.Draw(ToScreen(new Rect(16f, y + 92f, ScreenWidth - 48f, 20f)), ratio, PercentText(ratio), ScreenHeight * _guiScale * 0.6f, _guiScale);
        }
    }

    private void DrawConsole()
    {
        string[] lines;
        // The lock is held for the copy alone; joining and drawing work on the copy.
        lock (_consoleLog) lines = _consoleLog.ToArray();
        const float lineHeight = 16f;
        // 668 / 16 is 41.75, cut to 41 whole lines.
        var fit = (int)((ScreenHeight - ContentTop) / lineHeight);
        var maxScroll = Math.Max(0, lines.Length - fit);
        var first = KeepAtBottom ? maxScroll : Math.Clamp((int)(Scroll / lineHeight), 0, maxScroll);
        var shown = lines.Skip(first).Take(fit);
        Label(new Rect(8f, ContentTop, ScreenWidth - 16f, ScreenHeight - ContentTop), string.Join("\n", shown), 12);
    }
}
