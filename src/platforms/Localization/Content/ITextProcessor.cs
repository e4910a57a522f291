namespace Tovel.Localization;

/// <summary>A change applied to every text looked up while a locale it supports is current.</summary>
public interface ITextProcessor
{
    bool IsSupported(Locale locale);

    string? Process(string? value);
}
