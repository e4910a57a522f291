/*
 * Lists the four text styles; Normal is zero, hence the default.
 */
using System.Collections.Frozen;

namespace Tovel.Engine;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
