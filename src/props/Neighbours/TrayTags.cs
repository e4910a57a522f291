/*
 * Holds ready-made tags for the character tray as shared static instances, each handing its string
 * to the base Tag.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

public class TrayTags : Tag
{
    /// <summary>
    /// The string is a separate literal, so renaming the field leaves the tag's value unchanged.
    /// </summary>
    public static readonly TrayTags TrayCharacterCarousel = new("TrayCharacterCarousel");
    public static readonly TrayTags TrayCharacterUI = new("TrayCharacterUI");
    public static readonly TrayTags TrayCharactersContainer = new("TrayCharactersContainer");
    public static readonly TrayTags TrayCharacterHoverContainer = new("TrayCharacterHoverContainer");

    public TrayTags()
    {
    }

    public TrayTags(string value) : base(value)
    {
    }
}
