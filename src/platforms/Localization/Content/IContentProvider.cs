namespace Tovel.Localization;

/// <summary>A reader of one kind of string table.</summary>
public interface IContentProvider
{
    /// <summary>The texts by key of the locale's tables: the one named <paramref name="fileName"/>, or all of them.</summary>
    Dictionary<string, string> GetStrings(Locale locale, string? fileName);
}
