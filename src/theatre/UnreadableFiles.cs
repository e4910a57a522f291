using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>What is done with a proxy or stage file that was there but could not be read or decoded.</summary>
public static class UnreadableFiles
{
    /// <summary>
    /// Moves the file aside as <c>NAME.N.corrupt</c> and logs it (<paramref name="kind"/> names the file, e.g. "Proxy
    /// file"; <paramref name="then"/> says what happens instead). True when it could not be moved and is still there:
    /// then it must never be written over, since it may hold what a child made.
    /// </summary>
    public static bool SetAside(ITheatreFileSystem files, string path, string kind, string problem, string then)
    {
        string? aside = null;
        try { aside = files.KeepAside(path); }
        catch (Exception e) { Log.Warning($"{kind} '{path}' could not be moved aside ({e.Message})."); }
        if (aside is null && files.Exists(path))
        {
            Log.Error($"{kind} '{path}' {problem}; it could not be moved aside, so it is left as it is and not written over; {then}.");
            return true;
        }
        Log.Error($"{kind} '{path}' {problem}; it was kept as '{(aside is null ? "(gone)" : Path.GetFileName(aside))}'; {then}.");
        return false;
    }
}
