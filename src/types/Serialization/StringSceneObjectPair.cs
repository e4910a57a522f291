/*
 * Binds the key/value record to a string key and a scene object that may be null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Types;

public sealed class StringSceneObjectPair : SerializableKeyValuePair<string, SceneObject?>
{
}
