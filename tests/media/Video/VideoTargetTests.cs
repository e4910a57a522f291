/*
 * Checks how the video targets, meaning the places a film can be shown or heard, take on a film's
 * size and picture. The usual path is Initialize, which notes the room available, then ShowTexture
 * for the frame and Resize with the film's size and a VideoFit rule. The tests compare the
 * resulting size with that rule's result and check what must stay untouched, such as a shared
 * material or a texture when the film is empty.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class VideoTargetTests : MediaTest
{
    [Fact]
    public void AResizedTextureTargetReleasesTheOldTextureAndTellsThePlayer()
    {
        var target = new SceneObject("Target").AddComponent<RenderTextureVideoTarget>();
        // The third argument is the depth, which the replacement texture has to take over.
        var old = new RenderTexture(100, 100, 16);
        old.Create();
        target.TargetTexture = old;
        var modified = 0;
        target.Modified += _ => modified++;

        // Fitting 200 by 100 inside the current 100 by 100 gives 100 by 50. The size differs, so a
        // new texture is made, the old one is released and Modified is raised once.
        target.Resize(new Vector2(200, 100), VideoFit.FitInside);

        Assert.Equal(1, modified);
        Assert.False(old.IsCreated());
        Assert.Equal((100, 50, 16), (target.TargetTexture!.Width, target.TargetTexture.Height, target.TargetTexture.Depth));
    }

    [Fact]
    public void AnEmptyFilmLeavesTheTextureAsItIs()
    {
        var target = new SceneObject("Target").AddComponent<RenderTextureVideoTarget>();
        var texture = new RenderTexture(100, 100);
        target.TargetTexture = texture;

        // A film without a size cannot be fitted, so the very same texture object must remain.
        target.Resize(Vector2.Zero, VideoFit.FitOutside);

        Assert.Same(texture, target.TargetTexture);
    }

    [Fact]
    public void AnAudioManagerTargetWithoutASoundManagerUsesItsOwnSource()
    {
        var root = new SceneObject("Sound");
        var own = root.AddComponent<AudioSource>();
        var target = root.AddComponent<AudioManagerTarget>();
        target.AudioSource = own;

        Assert.Same(own, target.GetAudioSource());
    }

    [Fact]
    public void ASpriteTargetIsInvisibleUntilTheFirstFrameFitsTheFilmInsideItsPicture()
    {
        var screen = new SceneObject("Screen");
        var picture = screen.AddComponent<SpriteRenderer>();
        picture.Size = new Vector2(100, 100);
        var target = screen.AddComponent<SpriteRendererVideoTarget>();
        target.Renderer = picture;
        // Initialize remembers the picture's size as the room for films and then shrinks the
        // picture to zero. It must come after Renderer is set, and before Resize needs that room.
        target.Initialize();

        Assert.Equal(Vector2.Zero, picture.Size);
        Assert.Equal(new Vector2(100, 100), target.GetTargetSize());
        var frame = new Texture2D(200, 100);
        target.ShowTexture(frame);
        target.Resize(new Vector2(200, 100), VideoFit.FitInside);

        Assert.Same(frame, picture.Sprite);
        Assert.Equal(new Vector2(100, 50), picture.Size);
        // A second film is fitted to the same picture, not to the size the first one left.
        target.Resize(new Vector2(100, 200), VideoFit.FitInside);
        Assert.Equal(new Vector2(50, 100), picture.Size);
        target.Clear();
        Assert.Equal(Vector2.Zero, picture.Size);
    }

    [Fact]
    public void AMeshTargetScalesItsMeshInItsOwnPlaneAndGivesTheFilmToItsOwnMaterial()
    {
        var quad = new SceneObject("Quad");
        // The film is fitted to X and Y only: a square film inside 200 by 100 becomes 100 by 100,
        // while Z keeps its 3.
        quad.Transform.LocalScale = new Vector3(200, 100, 3);
        var renderer = quad.AddComponent<MeshRenderer>();
        var shared = new Material();
        renderer.SharedMaterial = shared;
        var target = quad.AddComponent<MeshRendererVideoTarget>();
        target.Renderer = renderer;
        target.Initialize();
        var frame = new Texture2D(100, 100);

        target.ShowTexture(frame);
        target.Resize(new Vector2(100, 100), VideoFit.FitInside);

        Assert.Equal(new Vector3(100, 100, 3), quad.Transform.LocalScale);
        Assert.Same(frame, renderer.Material.MainTexture);
        // Other renderers may use the shared material, so the film must go to this renderer's own
        // copy.
        Assert.Null(shared.MainTexture);
    }

    [Fact]
    public void ACameraTargetFitsTheFilmToTheCamerasViewAndWithoutACameraDoesNothing()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 100;
        var target = new SceneObject("Target").AddComponent<CameraVideoTarget>();

        Assert.Equal(Vector2.Zero, target.GetTargetSize());
        // Without a camera the room is zero and this call must pass without throwing.
        target.Resize(new Vector2(200, 100), VideoFit.Stretch);
        target.TargetCamera = camera;
        target.Plane = CameraVideoTarget.CameraPlane.NearClip;

        Assert.Equal((VideoRenderMode.CameraNearPlane, new Vector2(200, 100)), (target.RenderMode, target.GetTargetSize()));
        target.ShowTexture(new Texture2D(100, 100));
        target.Resize(new Vector2(100, 100), VideoFit.FitOutside);
        // The square film covers the 200 by 100 view at 200 by 200, and the camera's size goes
        // from 100 to 200.
        Assert.Equal(200f, camera.OrthographicSize);
        var plane = camera.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!;
        // In near-clip mode the film's plane sits just beyond the near clip plane: any closer and
        // the camera would cut it away.
        Assert.True(plane.Transform.LocalPosition.Z > camera.NearClipPlane && plane.Transform.LocalPosition.Z < 1f);
    }
}
