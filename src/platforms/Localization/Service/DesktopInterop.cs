using System.Globalization;

namespace Tovel.Localization;

/// <summary>
/// The desktop's language is the operating system's user-interface culture; money is formatted by the culture the
/// locale names.
/// </summary>
public sealed class DesktopInterop : IInterop
{
    private readonly Func<CultureInfo> _uiCulture;

    public DesktopInterop() : this(static () => CultureInfo.CurrentUICulture)
    {
    }

    public DesktopInterop(Func<CultureInfo> uiCulture) => _uiCulture = uiCulture;

    public Locale? CurrentLocale
    {
        get
        {
            var name = _uiCulture().Name;
            return name.Length == 0 ? null : Locale.Parse(name);
        }
    }

    public string? FormatCurrency(Locale locale, decimal value)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (locale.ID.Length == 0) return null;
        try
        {
            return value.ToString("C", CultureInfo.GetCultureInfo(locale.ID));
        }
        catch (CultureNotFoundException)
        {
            return value.ToString("C", CultureInfo.InvariantCulture);
        }
    }
}
