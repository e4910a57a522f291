using System.Globalization;
using System.Xml;

namespace Tovel.Flow;

/// <summary>Typed reads of XML attributes that replace a value only when the attribute is present and parses.</summary>
public static class XmlAttributeCollectionExtensions
{
    private const NumberStyles FloatStyles =
        NumberStyles.Float | NumberStyles.AllowThousands | NumberStyles.AllowParentheses | NumberStyles.AllowTrailingSign;

    /// <summary>"true" or "false" in any letter case, with white space around allowed.</summary>
    public static bool TryParseBool(this XmlAttributeCollection self, string name, ref bool value)
    {
        if (Read(self, name) is not { } text) return false;
        var trimmed = text.Trim();
        if (string.Equals(trimmed, "true", StringComparison.OrdinalIgnoreCase)) value = true;
        else if (string.Equals(trimmed, "false", StringComparison.OrdinalIgnoreCase)) value = false;
        else return false;
        return true;
    }

    /// <summary>A decimal number in the invariant culture, in any number form (sign, parentheses, thousands separators, exponent).</summary>
    public static bool TryParseFloat(this XmlAttributeCollection self, string name, ref float value)
    {
        if (Read(self, name) is not { } text) return false;
        if (!float.TryParse(text, FloatStyles, CultureInfo.InvariantCulture, out var parsed)) return false;
        value = parsed;
        return true;
    }

    /// <summary>The attribute's text, or the empty string when it is absent.</summary>
    public static string GetString(this XmlAttributeCollection? self, string name) => self?[name]?.Value ?? string.Empty;

    private static string? Read(XmlAttributeCollection self, string name)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(name);
        return self[name]?.Value;
    }
}
