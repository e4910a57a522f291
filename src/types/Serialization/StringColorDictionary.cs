/*
 * Binds the indexed string dictionary to Color values stored in plain key/value records.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Types;

public sealed class StringColorDictionary : IndexedStringDictionary<Color, SerializableKeyValuePair<string, Color>>
{
}
