using System.Reflection;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// The platform's way of answering later: a message to the scene object of a name, calling the method of a name on the
/// first of its components that has one, with the message text when the method takes a text.
/// </summary>
public static class EngineMessage
{
    /// <summary>Delivers the message; false (with a log line) when no object or method of those names exists.</summary>
    public static bool Send(string objectName, string methodName, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        var target = SceneObject.Find(objectName);
        if (target is null)
        {
            Log.Warning($"No object named '{objectName}' takes the message '{methodName}'.", "EngineMessage");
            return false;
        }
        foreach (var component in target.Components)
        {
            var type = component.GetType();
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            if (type.GetMethod(methodName, flags, new[] { typeof(string) }) is { } withText)
            {
                withText.Invoke(component, new object?[] { text });
                return true;
            }
            if (type.GetMethod(methodName, flags, Type.EmptyTypes) is { } plain)
            {
                plain.Invoke(component, null);
                return true;
            }
        }
        Log.Warning($"'{objectName}' has no method '{methodName}'.", "EngineMessage");
        return false;
    }
}
