/*
 * Lets the permissions guide read and request device permissions through the static Permissions
 * layer, translating its two prompted kinds into media types.
 */
using Tovel.Flow;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>Gives the flow's permissions guide the low layer.</summary>
public sealed class PermissionPrompt(Engine.Engine engine) : IPermissionPrompt
{
    public Bounds PopupBounds => Permissions.NativePopupBounds;

    public Bounds OkButtonBounds => Permissions.NativeOkButtonBounds;

    /// <summary>
    /// Granted alone counts; Unrestricted or Unknown reads as not granted.
    /// </summary>
    public bool IsGranted(PromptedPermission permission) => Permissions.GetDeviceStatus(engine, MediaOf(permission)) == PermissionStatusType.Granted;

    public void Request(PromptedPermission permission, string callbackObjectName, string callbackMethodName) =>
        Permissions.RequestPermission(engine, MediaOf(permission), callbackObjectName, callbackMethodName);

    /// <summary>
    /// Camera maps to the camera, and whatever else comes in maps to the microphone.
    /// </summary>
    private static PermissionMediaType MediaOf(PromptedPermission permission) =>
        permission == PromptedPermission.Camera ? PermissionMediaType.Camera : PermissionMediaType.Mic;
}
