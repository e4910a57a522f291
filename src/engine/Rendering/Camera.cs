using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Looks along its object's forward (+z) axis and draws the renderers on the layers of <see cref="CullingMask"/>.
/// Screen positions are pixels from the bottom-left corner of the window.
/// </summary>
[DataName("Camera")]
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    private float _depth;

    /// <summary>Cameras draw in increasing depth order; cameras of equal depth in the order they were enabled.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (IsAttached && !IsDestroyed) Owner.Engine.SortCameras();
        }
    }

    public int CullingMask { get; set; } = Layers.AllLayers;

    /// <summary>The part of the screen (or of the target texture) drawn into, in fractions of it (0..1).</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the camera draws into this picture instead of onto the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>How many times the camera has drawn: each frame while enabled, and on every <see cref="Render"/>.</summary>
    public int RenderCount { get; private set; }

    /// <summary>
    /// Raised each time the camera has drawn, while what it drew is the newest thing on its target (or the screen's camera
    /// layer); listeners may copy it with <see cref="Graphics.Blit"/>.
    /// </summary>
    public event Action<Camera>? Rendered;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var all = Engine.Current.Cameras;
            foreach (var camera in all)
            {
                if (camera.Owner.Tag == "MainCamera") return camera;
            }
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>Every enabled camera, in depth order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Engine.Current.Cameras;

    /// <summary>The part of the screen (or target texture) drawn into, in pixels; setting it sets <see cref="Rect"/>.</summary>
    public Rect PixelRect
    {
        get
        {
            var (width, height) = TargetSize;
            return new Rect(Rect.X * width, Rect.Y * height, Rect.Width * width, Rect.Height * height);
        }
        set
        {
            var (width, height) = TargetSize;
            Rect = new Rect(value.X / width, value.Y / height, value.Width / width, value.Height / height);
        }
    }

    private (int Width, int Height) TargetSize =>
        TargetTexture is { } target ? (Math.Max(1, target.Width), Math.Max(1, target.Height)) : (Owner.Engine.Screen.Width, Owner.Engine.Screen.Height);

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    public float Aspect => PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    protected internal override void OnEnable() => Owner.Engine.AddCamera(this);

    protected internal override void OnDisable() => Owner.Engine.RemoveCamera(this);

    /// <summary>Draws this camera once now, into its target texture or onto the screen, whether it is enabled or not.</summary>
    public void Render()
    {
        if (!IsAttached || IsDestroyed)
        {
            Log.Warning("Camera.Render: the camera is not on a live object; nothing was drawn.");
            return;
        }
        CameraPass.Draw(Owner.Engine, this);
    }

    internal void OnRendered()
    {
        RenderCount++;
        var listeners = Rendered;
        if (listeners is null) return;
        try
        {
            listeners(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Camera '{Owner.Name}'.Rendered");
        }
    }

    /// <summary>Pixel position (x, y) and distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Position in the camera's view as fractions (0..1 across, bottom to top) and distance in front (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        if (Orthographic)
        {
            var halfH = OrthographicSize;
            var halfW = halfH * Aspect;
            return new Vector3(0.5f + c.X / (2f * halfW), 0.5f + c.Y / (2f * halfH), c.Z);
        }
        var tan = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(0.5f + c.X / (z * tan * Aspect) / 2f, 0.5f + c.Y / (z * tan) / 2f, c.Z);
    }

    /// <summary>The world point at a pixel position and a distance (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f;
        var vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>Pixel position of a viewport position; z (distance in front) passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCamera(viewport.X, viewport.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport, Orthographic ? NearClipPlane + 1f : NearClipPlane * 2f));
        return new Ray(near, far - near);
    }

    private Vector3 ViewportToCamera(float vx, float vy, float depth)
    {
        if (Orthographic)
        {
            var halfH = OrthographicSize;
            return new Vector3((vx - 0.5f) * 2f * halfH * Aspect, (vy - 0.5f) * 2f * halfH, depth);
        }
        var tan = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        return new Vector3((vx - 0.5f) * 2f * depth * tan * Aspect, (vy - 0.5f) * 2f * depth * tan, depth);
    }
}
