/*
 * Fixes the string-keyed dictionary's value and pair types for mode buttons.
 */
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre;

public sealed class RoomModeButtonDataDictionary : IndexedStringDictionary<RoomModeButtonData?, RoomModeButtonDataPair>
{
}
