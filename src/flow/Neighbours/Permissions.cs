using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The kinds of media a permission can cover.</summary>
public enum MediaType
{
    Camera,
    Microphone,
}

/// <summary>An axis-aligned box: centre and half-size.</summary>
public readonly record struct PopupBounds(Vector3 Center, Vector3 Extents);

/// <summary>
/// The platform's permissions in their least form. The desktop has no permission prompt, so every medium counts as
/// granted and a request answers at once, by calling the named method of the named object as the platform's result
/// message would.
/// </summary>
public static class Permissions
{
    public static PopupBounds NativePopupBounds { get; } = new(new Vector3(0.55f, 0.2f, 0f), new Vector3(134.995f, 63.15f, 0.5f));

    public static PopupBounds NativeOkButtonBounds { get; } = new(new Vector3(68.2f, -40.4f, 0f), new Vector3(67.7f, 22.3f, 0.5f));

    /// <summary>1 (granted) or 0; the desktop grants everything.</summary>
    public static int GetDeviceStatus(MediaType type) => 1;

    public static void RequestPermission(MediaType type, string callbackObjectName, string callbackMethodName)
    {
        var target = SceneObject.Find(callbackObjectName);
        if (target is null)
        {
            Log.Warning($"Permissions.RequestPermission: no object named '{callbackObjectName}' takes the result.");
            return;
        }
        foreach (var component in target.Components)
        {
            var method = component.GetType().GetMethod(callbackMethodName, Type.EmptyTypes);
            if (method is null) continue;
            method.Invoke(component, null);
            return;
        }
        Log.Warning($"Permissions.RequestPermission: '{callbackObjectName}' has no method '{callbackMethodName}'.");
    }
}
