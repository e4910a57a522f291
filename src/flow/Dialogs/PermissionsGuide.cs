using System.Numerics;
using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>A guide shown around the platform's permission prompt while the camera or microphone permission is asked.</summary>
[DataName("PermissionsGuide")]
public class PermissionsGuide : View
{
    public const string ResultMethodName = nameof(OnPermissionsComplete);
    public const string CloseAction = "CLOSE";

    /// <summary>Points at the prompt's OK button; optional.</summary>
    public SceneObject? Arrow;

    public BoxCollider? TopText;
    public BoxCollider? LeftText;
    public BoxCollider? RightText;
    public BoxCollider? BottomText;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);
    private IPermissionPrompt? Prompt => Engine.Services.Get<IPermissionPrompt>();

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        Request(PromptedPermission.Camera, askWhenGranted: false);
    }

    public void RequestMicPermission() => Request(PromptedPermission.Microphone, askWhenGranted: true);

    /// <summary>Called with the platform's answer; granted or denied, the guide closes.</summary>
    public void OnPermissionsComplete()
    {
        Flow?.TriggerAction(CloseAction);
    }

    /// <summary>Runs when the component is created: lays the text areas around the prompt; alone, it asks at once.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera is { } camera) Layout(camera);
        if (Flow is null) OnViewLoaded(new Dictionary<string, object?>());
    }

    // Without a platform prompt (a desktop without the platform module) there is nothing to wait for, so the guide closes.
    private void Request(PromptedPermission permission, bool askWhenGranted)
    {
        var prompt = Prompt;
        if (prompt is null || !askWhenGranted && prompt.IsGranted(permission)) OnPermissionsComplete();
        else prompt.Request(permission, Owner.Name, ResultMethodName);
    }

    private void Layout(Camera camera)
    {
        if (Prompt is not { } prompt) return;
        var bottomLeft = camera.ViewportToWorldPoint(Vector3.Zero);
        var topRight = camera.ViewportToWorldPoint(Vector3.One);
        float l = bottomLeft.X, r = topRight.X, bo = bottomLeft.Y, t = topRight.Y;
        var popup = prompt.PopupBounds;
        var button = prompt.OkButtonBounds;
        float cx = popup.Center.X, cy = popup.Center.Y, ex = popup.Extents.X, ey = popup.Extents.Y;
        Place(TopText, new Vector2(0f, (cy + ey + t) / 2f), new Vector2(r - l, MathF.Abs(t - (cy + ey))));
        Place(LeftText, new Vector2((cx - ex + l) / 2f, 0f), new Vector2(MathF.Abs(cx - ex - l), 2f * ey));
        Place(RightText, new Vector2((cx + ex + r) / 2f, 0f), new Vector2(MathF.Abs(r - (cx + ex)), 2f * ey));
        Place(BottomText, new Vector2(0f, (cy - ey + bo) / 2f), new Vector2(r - l, MathF.Abs(cy - ey - bo)));
        if (Arrow is null) return;
        var position = new Vector3(button.Center.X - button.Extents.X - 20f, button.Center.Y - button.Extents.Y - 40f, Arrow.Transform.Position.Z);
        Arrow.Transform.Position = position;
        var towards = button.Center - position;
        var angle = MathF.Atan2(towards.Y, towards.X) - MathF.PI / 2f;
        Arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private static void Place(BoxCollider? area, Vector2 position, Vector2 size)
    {
        if (area is null) return;
        area.Transform.Position = new Vector3(position, area.Transform.Position.Z);
        area.Size = new Vector3(size, 1f);
    }
}
