using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Serialization;
using Tovel.Services;

namespace Tovel.Colouring.Saving;

/// <summary>
/// Keeps the child's colouring work of one theme on the device, under "Colouring" in the data folder: the theme's pages
/// with how many pictures each has and its newest, each page's pictures, and every picture's piece colours. Records are
/// indented JSON, each written whole to a temporary file that then replaces the old one, and only when the drive has
/// room; a record that cannot be read is kept aside as "NAME.N.corrupt" and the work goes on as if it were missing.
/// Nothing here ever deletes a page's pictures: a drawing dropped from the theme's list keeps its folder, and gets its
/// pictures back if it returns.
/// </summary>
public sealed class ColouringService
{
    public const string ColouringFolderName = "Colouring";
    public const string ThemeFolderName = "Theme_{0}";
    public const string PageFolderName = "Page_{0}";
    public const string VariantFolderName = "Variants";
    public const string ThemeFileName = "{0}.json";
    public const string PageFileName = "{0}.json";
    public const string VariantFileName = "{0}.json";
    public const string VariantThumbnailName = "{0}_HIGH_RES.png";
    /// <summary>A saved picture coloured again, staged beside its picture until its record names the revision (picture name, revision).</summary>
    public const string StagedPictureName = "{0}_HIGH_RES.png.{1}.next";
    public const string StagedPictureEnding = ".next";
    public const string LogTag = "Colouring";

    private readonly Tovel.Engine.Engine _engine;
    private readonly string _dataFolder;
    private readonly CurrentSelection _currentSelection = new();
    private int _currentThemePageIndex;

    /// <summary>The open theme, the selected page and the picture being coloured, as they stand in memory.</summary>
    public sealed class CurrentSelection
    {
        public string? ThemeID;
        public ColouringTheme Theme = new();
        public string? PageID;
        public ColouringPage Page = new();
        public string? VariantID;
        public ColouringVariant? Variant;
    }

    /// <param name="engine">The engine the service keeps the work for.</param>
    /// <param name="theme">The theme's id.</param>
    /// <param name="drawingNames">The theme's drawings (page ids), in their order.</param>
    /// <param name="dataFolder">The folder the files go under; the engine's data folder when none is given.</param>
    public ColouringService(Tovel.Engine.Engine engine, string theme, IReadOnlyList<string> drawingNames, string? dataFolder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(theme);
        ArgumentNullException.ThrowIfNull(drawingNames);
        _engine = engine;
        _dataFolder = dataFolder ?? engine.Paths.PersistentDataPath;
        LoadColouringTheme(theme, drawingNames);
    }

    public CurrentSelection Selection => _currentSelection;

    /// <summary>
    /// Set when a write was skipped for lack of room (or a write failed); the drawings menu tells the grown-up and
    /// clears it once its dialog has been shown.
    /// </summary>
    public bool FailedToSave { get; set; }

    public string DataFolder => _dataFolder;

    public string CurrentThemePath => Path.Combine(_dataFolder, ColouringFolderName, Format(ThemeFolderName, _currentSelection.ThemeID));

    public string CurrentPagePath => Path.Combine(CurrentThemePath, Format(PageFolderName, _currentSelection.PageID));

    public string CurrentVariantPath => Path.Combine(CurrentPagePath, VariantFolderName);

    /// <summary>The first entry of the theme for the page, or an empty one.</summary>
    public ThemePage GetPage(string pageId) => _currentSelection.Theme.Pages?.FirstOrDefault(p => p?.ID == pageId) ?? new ThemePage();

    /// <summary>Makes the page the selected one, reading its record or writing a new one. A page the theme does not list gets an entry of its own.</summary>
    public void SelectPage(string pageId)
    {
        ArgumentException.ThrowIfNullOrEmpty(pageId);
        _currentSelection.PageID = pageId;
        var recovered = false;
        // A write of this page's files cut short by a kill left its staged copy; the files themselves are whole.
        DrawingFiles.DiscardLeftovers(CurrentPagePath);
        DrawingFiles.DiscardLeftovers(CurrentVariantPath);
        SettleStagedPictures(pageId);
        if (TryLoadJson<ColouringPage>(Format(PageFileName, pageId), CurrentPagePath, out var page))
        {
            _currentSelection.Page = page;
            if (MatchPictureFiles(page, pageId, CurrentPagePath, recordRead: true))
            {
                recovered = true;
                TrySaveFile(Format(PageFileName, pageId), CurrentPagePath, page);
            }
        }
        else
        {
            Directory.CreateDirectory(CurrentPagePath);
            _currentSelection.Page = new ColouringPage { NextIndex = 0 };
            // A page whose record is missing or damaged still has its pictures' files: they are listed again.
            recovered = MatchPictureFiles(_currentSelection.Page, pageId, CurrentPagePath, recordRead: false);
            TrySaveFile(Format(PageFileName, pageId), CurrentPagePath, _currentSelection.Page);
        }
        var pages = _currentSelection.Theme.Pages ??= new List<ThemePage>();
        var found = pages.FindLastIndex(p => p?.ID == pageId);
        if (found < 0)
        {
            // Saving into another drawing's entry would show this page's picture on that drawing.
            Log.Warning($"ColouringService.SelectPage: the theme '{_currentSelection.ThemeID}' does not list '{pageId}'; it gets an entry of its own.", LogTag);
            pages.Add(new ThemePage { ID = pageId, Count = _currentSelection.Page.Variants?.Count ?? 0, Thumbnail = _currentSelection.Page.Variants?.FirstOrDefault() ?? pageId });
            found = pages.Count - 1;
        }
        _currentThemePageIndex = found;
        if (recovered)
        {
            SetThemeEntry(_currentSelection.Page.Variants?.Count ?? 0, _currentSelection.Page.Variants?.FirstOrDefault() ?? pageId);
            TrySaveFile(Format(ThemeFileName, _currentSelection.ThemeID), CurrentThemePath, _currentSelection.Theme);
        }
    }

    /// <summary>
    /// The picture to colour for the name the page was opened with: a saved picture's record for its id, else a new
    /// record numbered with the page's next index (nothing written, the index not advanced yet).
    /// </summary>
    public ColouringVariant GetVariant(string id)
    {
        _currentSelection.VariantID = id;
        ColouringVariant? result = null;
        if (IsVariantOfPage(id) && TryLoadJson<ColouringVariant>(Format(VariantFileName, id), CurrentVariantPath, out var saved))
        {
            if (saved.FileName != id)
            {
                Log.Warning($"ColouringService.GetVariant: the record '{id}' names itself '{saved.FileName}'; it keeps its file's name.", LogTag);
                saved.FileName = id;
            }
            result = saved;
        }
        if (result is null)
        {
            Directory.CreateDirectory(CurrentVariantPath);
            var page = _currentSelection.Page;
            var next = Math.Max(page.NextIndex, 0);
            // A new picture never takes the name of one already on the drive or on the list, whatever the record says.
            while (next < int.MaxValue && IsTaken(_currentSelection.PageID + "_" + next.ToString(CultureInfo.InvariantCulture))) next++;
            page.NextIndex = next;
            result = new ColouringVariant { FileName = _currentSelection.PageID + "_" + next.ToString(CultureInfo.InvariantCulture), Index = next };
        }
        _currentSelection.Variant = result;
        return result;
    }

    /// <summary>
    /// The name of the file in <see cref="CurrentVariantPath"/> a finished picture is written to before
    /// <see cref="SaveVariant"/>: its own for a picture never saved; for one whose record is saved, the staged name of
    /// the record's next revision, so the picture the record goes with stays until the record names the new one.
    /// </summary>
    public string PictureFileFor(ColouringVariant variant)
    {
        ArgumentNullException.ThrowIfNull(variant);
        return variant.FileName is { } name && IsVariantOfPage(name) && File.Exists(GetVariantPath(name))
            ? StagedPictureFile(name, variant.Revision + 1)
            : Format(VariantThumbnailName, variant.FileName);
    }

    private static string StagedPictureFile(string name, int revision) =>
        string.Format(CultureInfo.InvariantCulture, StagedPictureName, name, revision);

    /// <summary>
    /// Stores a finished picture (its image file already written): it goes to the front of the page's list (a new one
    /// takes the next number) and the theme shows it as the page's newest. The picture's record is written first, then
    /// the page's list, which makes the picture the page's, then the theme, which is read back from the pages when it
    /// disagrees with them; so a game killed at any moment finds the page as before the save or as after it. A saved
    /// picture coloured again has its new picture staged (<see cref="PictureFileFor"/>): the record with the next
    /// revision is what switches to it, then the staged picture replaces the old one; a kill between the two is
    /// finished when the page's folder is next read (<see cref="SettleStagedPictures"/>). False when the picture's name
    /// is not one of this page's, or when any write was skipped.
    /// </summary>
    public bool SaveVariant(ColouringVariant variant)
    {
        ArgumentNullException.ThrowIfNull(variant);
        if (!IsVariantOfPage(variant.FileName))
        {
            Log.Error($"ColouringService.SaveVariant: '{variant.FileName}' is not a picture of the page '{_currentSelection.PageID}'; nothing was saved.", LogTag);
            return false;
        }
        var page = _currentSelection.Page;
        var fileName = variant.FileName!;
        if (page.Variants is null)
        {
            page.Variants = new List<string> { fileName };
            variant.Index = page.NextIndex++;
        }
        else if (page.Variants.Remove(fileName)) page.Variants.Insert(0, fileName);
        else
        {
            page.Variants.Insert(0, fileName);
            variant.Index = page.NextIndex++;
        }
        SetThemeEntry(page.Variants.Count, fileName);
        var staged = Path.Combine(CurrentVariantPath, StagedPictureFile(fileName, variant.Revision + 1));
        var recoloured = File.Exists(GetVariantPath(fileName)) && File.Exists(staged);
        if (recoloured) variant.Revision++;
        var record = TrySaveFile(Format(VariantFileName, fileName), CurrentVariantPath, variant);
        if (recoloured)
        {
            if (record) MoveStagedPicture(staged, Path.Combine(CurrentVariantPath, Format(VariantThumbnailName, fileName)));
            else
            {
                // The record still names the old picture, which stays; the new one is dropped with its revision.
                variant.Revision--;
                DeleteFile(staged);
            }
        }
        var pageWritten = record && TrySaveFile(Format(PageFileName, _currentSelection.PageID), CurrentPagePath, page);
        var theme = pageWritten && TrySaveFile(Format(ThemeFileName, _currentSelection.ThemeID), CurrentThemePath, _currentSelection.Theme);
        return theme && pageWritten && record;
    }

    /// <summary>Removes a picture of the selected page: its record and its picture file, then its place in the page and the theme.</summary>
    public void DeleteVariant(string variantId)
    {
        if (!IsVariantOfPage(variantId))
        {
            Log.Error($"ColouringService.DeleteVariant: '{variantId}' is not a picture of the page '{_currentSelection.PageID}'; nothing was deleted.", LogTag);
            return;
        }
        var record = GetVariantPath(variantId);
        var picture = Path.Combine(_dataFolder, GetVariantImagePath(_currentSelection.ThemeID!, _currentSelection.PageID!, variantId));
        // The picture goes too when its record is already gone, so no stray picture is left behind.
        DeleteFile(record);
        DeleteFile(picture);
        foreach (var staged in StagedPictures(CurrentVariantPath).Where(s => s.Name == variantId)) DeleteFile(staged.File);
        var page = _currentSelection.Page;
        page.Variants?.Remove(variantId);
        SetThemeEntry(page.Variants?.Count ?? 0, page.Variants?.FirstOrDefault() ?? _currentSelection.PageID);
        TrySaveFile(Format(ThemeFileName, _currentSelection.ThemeID), CurrentThemePath, _currentSelection.Theme);
        TrySaveFile(Format(PageFileName, _currentSelection.PageID), CurrentPagePath, page);
    }

    /// <summary>
    /// Finishes or undoes the re-colourings of the page's pictures a kill cut short: a staged picture whose revision its
    /// record has was switched to and replaces the old picture (and the page's made thumbnail goes, to be made again);
    /// one whose revision the record has not (or whose record is gone or damaged) was never switched to and is removed.
    /// </summary>
    private void SettleStagedPictures(string pageId)
    {
        var variants = Path.Combine(CurrentThemePath, Format(PageFolderName, pageId), VariantFolderName);
        foreach (var (file, name, revision) in StagedPictures(variants))
        {
            var recorded = PictureNumber(pageId, name) is not null && File.Exists(Path.Combine(variants, Format(VariantFileName, name)))
                && TryLoadJson<ColouringVariant>(Format(VariantFileName, name), variants, out var record) ? record.Revision : -1;
            if (recorded == revision)
            {
                Log.Info($"ColouringService: the picture '{name}' was coloured again and its record saved before the game stopped; its new picture is put in place.", LogTag);
                if (MoveStagedPicture(file, Path.Combine(variants, Format(VariantThumbnailName, name))))
                    DeleteFile(Path.Combine(_dataFolder, ThumbnailGenerator.GeneratedThumbnailName(pageId)));
            }
            else
            {
                Log.Info($"ColouringService: the picture '{name}' was being coloured again when the game stopped; it keeps its saved colours and picture.", LogTag);
                DeleteFile(file);
            }
        }
    }

    /// <summary>The staged pictures of re-colourings in a variants folder: the file, the picture's name and the revision.</summary>
    private static List<(string File, string Name, int Revision)> StagedPictures(string variants)
    {
        var found = new List<(string, string, int)>();
        if (!Directory.Exists(variants)) return found;
        try
        {
            foreach (var file in Directory.EnumerateFiles(variants, "*" + StagedPictureEnding))
            {
                var rest = Path.GetFileName(file)[..^StagedPictureEnding.Length];
                var dot = rest.LastIndexOf('.');
                var picture = dot < 0 ? rest : rest[..dot];
                if (dot < 0 || !picture.EndsWith(ThumbnailGenerator.HighResFileFormatSufix, StringComparison.Ordinal)
                    || !int.TryParse(rest.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var revision))
                {
                    Log.Warning($"ColouringService: '{file}' is no staged picture of this game; it is left as it is.", LogTag);
                    continue;
                }
                found.Add((file, picture[..^ThumbnailGenerator.HighResFileFormatSufix.Length], revision));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ColouringService: the staged pictures in '{variants}' could not be listed ({e.Message}).", LogTag);
        }
        return found;
    }

    /// <summary>Moves a staged picture over the picture it replaces, in one step; false (logged) when it could not be moved.</summary>
    private bool MoveStagedPicture(string staged, string picture)
    {
        try
        {
            DrawingFiles.In(_engine).MoveOver(staged, picture);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ColouringService: the new picture '{staged}' could not replace '{picture}' ({e.Message}); it is tried again when the page is next opened.", LogTag);
            return false;
        }
    }

    private bool IsTaken(string name) =>
        _currentSelection.Page.Variants?.Contains(name) == true || File.Exists(GetVariantPath(name))
        || File.Exists(Path.Combine(CurrentVariantPath, Format(VariantThumbnailName, name)));

    public string GetVariantPath(string variantId) => Path.Combine(CurrentVariantPath, Format(VariantFileName, variantId));

    /// <summary>The picture's path inside the data folder.</summary>
    public static string GetVariantImagePath(string themeId, string pageId, string variantId) =>
        Path.Combine(ColouringFolderName, Format(ThemeFolderName, themeId), Format(PageFolderName, pageId), VariantFolderName, Format(VariantThumbnailName, variantId));

    public string GetVariantImagePath(string pageId, string variantId) => GetVariantImagePath(_currentSelection.ThemeID!, pageId, variantId);

    public string GetVariantImagePath(string variantId) => GetVariantImagePath(_currentSelection.ThemeID!, _currentSelection.PageID!, variantId);

    /// <summary>True when the id is the selected page's id, "_" and a number: the only names its pictures' files take.</summary>
    public bool IsVariantOfPage(string? id) =>
        id is not null && _currentSelection.PageID is { } page && Regex.IsMatch(id, "^" + Regex.Escape(page) + @"_\d+$", RegexOptions.CultureInvariant)
        && PictureFiles.IsPlainName(id);

    // ---- the theme --------------------------------------------------------------------------------------------------

    private void LoadColouringTheme(string theme, IReadOnlyList<string> drawingNames)
    {
        _currentSelection.ThemeID = theme;
        var fileName = Format(ThemeFileName, theme);
        DrawingFiles.DiscardLeftovers(CurrentThemePath);
        // The drawings menu shows each page's newest picture: a re-colouring a kill cut short is settled first.
        foreach (var pageId in drawingNames.Where(PictureFiles.IsPlainName)) SettleStagedPictures(pageId);
        if (TryLoadJson<ColouringTheme>(fileName, CurrentThemePath, out var stored))
        {
            if (stored.Pages?.RemoveAll(p => p is null) is > 0)
                Log.Warning($"ColouringService: the theme '{theme}' had empty entries; they are left out.", LogTag);
            if (IsThemeFileUpdated(stored, drawingNames))
            {
                _currentSelection.Theme = stored;
                if (MatchPages(stored)) TrySaveFile(fileName, CurrentThemePath, _currentSelection.Theme);
            }
            else if (drawingNames.Count == 0)
            {
                // An empty list is a fault in the shipped data, not a theme without drawings: what the child made stays listed.
                Log.Error($"ColouringService: the theme '{theme}' has no drawings listed; its saved pages are kept as they are.", LogTag);
                _currentSelection.Theme = stored;
            }
            else
            {
                UpdateColouringThemeFile(stored, drawingNames);
                TrySaveFile(fileName, CurrentThemePath, _currentSelection.Theme);
            }
            return;
        }
        Directory.CreateDirectory(CurrentThemePath);
        _currentSelection.Theme = CreateDefaultColouringTheme(drawingNames);
        TrySaveFile(fileName, CurrentThemePath, _currentSelection.Theme);
    }

    /// <summary>
    /// Each page's entry (its count and newest picture) is read back from the page's list and pictures, which a save
    /// writes first: a game killed between the two leaves the theme behind. True when any entry changed.
    /// </summary>
    private bool MatchPages(ColouringTheme theme)
    {
        var changed = false;
        var pages = theme.Pages ?? new List<ThemePage>();
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i]?.ID is not { } id) continue;
            var read = NewThemePage(id);
            if (read.Count == pages[i].Count && string.Equals(read.Thumbnail, pages[i].Thumbnail, StringComparison.Ordinal)) continue;
            Log.Warning($"ColouringService: the theme's entry for '{id}' ({pages[i].Count}, {pages[i].Thumbnail}) is behind its page ({read.Count}, {read.Thumbnail}); it follows the page.", LogTag);
            pages[i] = read;
            changed = true;
        }
        return changed;
    }

    public static bool IsThemeFileUpdated(ColouringTheme theme, IReadOnlyList<string> drawingNames)
    {
        var pages = theme.Pages ?? new List<ThemePage>();
        if (pages.Count != drawingNames.Count) return false;
        for (var i = 0; i < pages.Count; i++)
        {
            if (!string.Equals(pages[i]?.ID, drawingNames[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }

    private ColouringTheme CreateDefaultColouringTheme(IReadOnlyList<string> drawingNames) =>
        new() { Pages = drawingNames.Select(NewThemePage).ToList() };

    /// <summary>
    /// Lists the drawings in the new order, each keeping its count and newest picture. A drawing no longer listed keeps
    /// its folder and pictures; one that is new to the list, or back on it, reads its page record for what it has.
    /// </summary>
    private void UpdateColouringThemeFile(ColouringTheme theme, IReadOnlyList<string> drawingNames)
    {
        var stored = new Dictionary<string, ThemePage>(StringComparer.Ordinal);
        foreach (var page in theme.Pages ?? new List<ThemePage>())
        {
            if (page?.ID is { } id) stored.TryAdd(id, page);
        }
        var pages = new List<ThemePage>(drawingNames.Count);
        foreach (var name in drawingNames)
        {
            pages.Add(stored.Remove(name, out var kept) ? new ThemePage { ID = name, Count = kept.Count, Thumbnail = kept.Thumbnail } : NewThemePage(name));
        }
        foreach (var dropped in stored.Keys)
            Log.Info($"ColouringService: the drawing '{dropped}' is no longer in the theme '{_currentSelection.ThemeID}'; its pictures are kept.", LogTag);
        _currentSelection.Theme = new ColouringTheme { Pages = pages };
    }

    /// <summary>A drawing's entry: its saved pictures when its page folder already holds some, else none.</summary>
    private ThemePage NewThemePage(string name)
    {
        var folder = Path.Combine(CurrentThemePath, Format(PageFolderName, name));
        var pageFile = Path.Combine(folder, Format(PageFileName, name));
        var read = TryLoadJson<ColouringPage>(Path.GetFileName(pageFile), folder, out var page);
        MatchPictureFiles(page, name, folder, read);
        if (page.Variants is { Count: > 0 } variants) return new ThemePage { ID = name, Count = variants.Count, Thumbnail = variants[0] };
        return new ThemePage { ID = name, Count = 0, Thumbnail = name };
    }

    /// <summary>
    /// Makes a page record agree with the pictures in its folder: entries that are not the page's picture names, or
    /// repeat one, are left out; a picture whose record or image file is on the drive but not on the list joins it
    /// (newest first, after the listed ones); the next number passes every number in use. True when anything changed.
    /// A picture numbered from the next number of a record that was read whole (<paramref name="recordRead"/>) and
    /// agrees with its list is one whose save was cut short before the list was written: with its image file and its
    /// record both there it was whole, and it joins the front of the list as the newest; with one of them missing it
    /// was never finished, so it is not listed and its one file is kept aside ("NAME.N.corrupt").
    /// </summary>
    private static bool MatchPictureFiles(ColouringPage page, string pageId, string pageFolder, bool recordRead)
    {
        var changed = false;
        var listed = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in page.Variants ?? new List<string>())
        {
            if (PictureNumber(pageId, name) is not null && seen.Add(name)) listed.Add(name);
            else changed = true;
        }
        var found = new SortedDictionary<int, string>(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        var records = new HashSet<string>(StringComparer.Ordinal);
        var variants = Path.Combine(pageFolder, VariantFolderName);
        if (Directory.Exists(variants))
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(variants, pageId + "_*"))
                {
                    var fileName = Path.GetFileName(file);
                    var name = fileName.EndsWith("_HIGH_RES.png", StringComparison.Ordinal) ? fileName[..^"_HIGH_RES.png".Length]
                        : fileName.EndsWith(".json", StringComparison.Ordinal) ? fileName[..^".json".Length] : null;
                    if (PictureNumber(pageId, name) is not { } number) continue;
                    found.TryAdd(number, name!);
                    (fileName.EndsWith(".json", StringComparison.Ordinal) ? records : pictures).Add(name!);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"ColouringService: the pictures in '{variants}' could not be listed ({e.Message}).", LogTag);
            }
        }
        var next = Math.Max(page.NextIndex, 0);
        foreach (var name in listed)
        {
            if (PictureNumber(pageId, name) is { } number) next = Math.Max(next, number == int.MaxValue ? number : number + 1);
        }
        // The list's numbers all come before its next number: pictures from there on are saves cut short.
        var cutFrom = recordRead && next == page.NextIndex ? page.NextIndex : int.MaxValue;
        var finished = new List<string>();
        foreach (var (number, name) in found)
        {
            if (number >= cutFrom && !seen.Contains(name))
            {
                if (!pictures.Contains(name) || !records.Contains(name))
                {
                    // Kept aside rather than left under a picture's name, where a later look would list half a picture.
                    var lone = Path.Combine(variants, pictures.Contains(name) ? Format(VariantThumbnailName, name) : Format(VariantFileName, name));
                    Log.Warning($"ColouringService: the picture '{name}' was being saved when the game stopped and is not whole; its file is kept as '{CorruptCopies.MoveAside(lone)}', not listed.", LogTag);
                    continue;
                }
                Log.Info($"ColouringService: the picture '{name}' was saved whole before the game stopped; it is listed as the newest.", LogTag);
                seen.Add(name);
                finished.Add(name);
                next = Math.Max(next, number == int.MaxValue ? number : number + 1);
                changed = true;
                continue;
            }
            next = Math.Max(next, number == int.MaxValue ? number : number + 1);
            if (!seen.Add(name)) continue;
            Log.Warning($"ColouringService: the picture '{name}' was not on its page's list; it is listed again.", LogTag);
            listed.Add(name);
            changed = true;
        }
        listed.InsertRange(0, finished);
        if (next != page.NextIndex) changed = true;
        page.NextIndex = next;
        if (page.Variants is not null || listed.Count > 0) page.Variants = listed;
        return changed;
    }

    /// <summary>The number of a picture name of the page ("PAGE_N"), or nothing for any other text.</summary>
    private static int? PictureNumber(string pageId, string? name)
    {
        if (name is null || name.Length <= pageId.Length + 1 || !name.StartsWith(pageId + "_", StringComparison.Ordinal) || !PictureFiles.IsPlainName(name)) return null;
        var digits = name.AsSpan(pageId.Length + 1);
        if (digits.ContainsAnyExcept("0123456789")) return null;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : int.MaxValue;
    }

    private void SetThemeEntry(int count, string? thumbnail)
    {
        var pages = _currentSelection.Theme.Pages ??= new List<ThemePage>();
        var entry = new ThemePage { ID = _currentSelection.PageID, Count = count, Thumbnail = thumbnail };
        if (_currentThemePageIndex >= 0 && _currentThemePageIndex < pages.Count && pages[_currentThemePageIndex].ID == _currentSelection.PageID)
            pages[_currentThemePageIndex] = entry;
        else
        {
            pages.Add(entry);
            _currentThemePageIndex = pages.Count - 1;
        }
    }

    // ---- files ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Reads path/fileName into a record. False, with a record of defaults, when there is no such file; a file that is
    /// not such a record is moved aside as "NAME.N.corrupt" (never overwritten by what is written next) and counts as missing.
    /// </summary>
    public static bool TryLoadJson<T>(string fileName, string path, out T loadedObject) where T : class, new()
    {
        loadedObject = new T();
        var file = Path.Combine(path, fileName);
        if (!File.Exists(file)) return false;
        string text;
        try
        {
            text = File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ColouringService: '{file}' could not be read ({e.Message}).", LogTag);
            return false;
        }
        if (JsonUtility.TryFromStrictJson<T>(text, out var read, out var error) && read is not null)
        {
            loadedObject = read;
            return true;
        }
        var aside = CorruptCopies.MoveAside(file);
        Log.Error($"ColouringService: '{file}' is damaged ({(read is null && error.Length == 0 ? "no record" : error)}); it is kept as '{aside}' and treated as missing.", LogTag);
        return false;
    }

    /// <summary>Writes the record as indented JSON to path/fileName when the drive has room for it; else nothing is written and <see cref="FailedToSave"/> is set.</summary>
    public bool TrySaveFile(string fileName, string path, object objectToSave)
    {
        var text = JsonUtility.ToJson(objectToSave, indented: true);
        if (!HasEnoughSpaceFor(text))
        {
            Log.Warning($"ColouringService: no room to write '{fileName}'; it was not saved.", LogTag);
            FailedToSave = true;
            return false;
        }
        try
        {
            DrawingFiles.In(_engine).WriteAllText(Path.Combine(path, fileName), text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ColouringService: '{fileName}' could not be written in '{path}' ({e.Message}).", LogTag);
            FailedToSave = true;
            return false;
        }
    }

    /// <summary>True when the text's UTF-8 bytes are strictly fewer than the free bytes of the data folder's drive; false when that cannot be known.</summary>
    public bool HasEnoughSpaceFor(string data)
    {
        if (_engine.Services.Get<IHardwareService>() is not { } hardware || !hardware.TryGetDevice<IStorage>(out var storage, 0) || storage is null) return false;
        return Encoding.UTF8.GetByteCount(data) < storage.AvailableFreeSpace;
    }

    private static void DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ColouringService: '{path}' could not be deleted ({e.Message}).", LogTag);
        }
    }

    private static string Format(string pattern, string? value) => string.Format(CultureInfo.InvariantCulture, pattern, value);
}
