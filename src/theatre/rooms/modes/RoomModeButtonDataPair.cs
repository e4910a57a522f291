/*
 * Fixes the entry type: string key, nullable button data.
 */
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre;

public sealed class RoomModeButtonDataPair : SerializableKeyValuePair<string, RoomModeButtonData?>
{
}
