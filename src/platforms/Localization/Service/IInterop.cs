using System.Globalization;

namespace Tovel.Localization;

/// <summary>What the device says about language and money.</summary>
public interface IInterop
{
    /// <summary>The device's locale, or none.</summary>
    Locale? CurrentLocale { get; }

    string? FormatCurrency(Locale locale, decimal value);
}
