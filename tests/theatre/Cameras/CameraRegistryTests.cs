/*
 * Checks how a camera's picture is fitted to the screen and how cameras are kept and found by
 * name. In the sizing tests a CameraShape feeds a CameraSizeCalculator, whose CalculateAspect has
 * to run before ApplyAspect, since it works out the ratio, size and viewport that ApplyAspect
 * draws on. The registry tests share state through the manager that InstanceIn gives for the
 * test's engine. Refused registry calls show up in the log and not as exceptions, so those tests
 * read Logs.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Cameras;

public sealed class CameraRegistryTests : TheatreTest
{
    /// <summary>
    /// Ratios from 4:3 to 2:1 pass through and others are held at the nearer end. The 768 is a
    /// width in world units, from which a derived size follows as 768 / ratio / 2.
    /// </summary>
    private static CameraShape Aspect(CameraDimension fitTo, bool changeSize = true)
    {
        var aspect = DataAsset.CreateInstance<CameraShape>();
        aspect.Configure(tallest: new Vector2(4f, 3f), widest: new Vector2(2f, 1f), fitTo, 768f, changeSize);
        return aspect;
    }

    /// <summary>
    /// At 16:9 a derived size is 768 / (16 / 9) / 2 = 216. The 1800 × 720 screen has ratio 2.5, so
    /// a picture held at 2 fills 2 / 2.5 = 0.8 of the width, with 0.1 free on either side. The
    /// square screen fills 1 / (4 / 3) = 0.75 of the height. A null size means that none is
    /// derived: when fitting to width on a too wide screen, and when fitting to height unless the
    /// screen is too narrow.
    /// </summary>
    public static TheoryData<CameraDimension, int, int, float, float?, float, float, float, float> Sizing => new()
    {
        // fit, screen, aspect, orthographic size, viewport x, y, width, height
        { CameraDimension.Width, 1280, 720, 16f / 9f, 216f, 0f, 0f, 1f, 1f },
        { CameraDimension.Width, 1440, 720, 2f, 192f, 0f, 0f, 1f, 1f },
        { CameraDimension.Width, 1800, 720, 2f, null, 0.1f, 0f, 0.8f, 1f },
        { CameraDimension.Width, 720, 720, 4f / 3f, 288f, 0f, 0.125f, 1f, 0.75f },
        { CameraDimension.Width, 960, 720, 4f / 3f, 288f, 0f, 0f, 1f, 1f },
        { CameraDimension.Height, 720, 720, 4f / 3f, 288f, 0f, 0.125f, 1f, 0.75f },
        { CameraDimension.Height, 960, 720, 4f / 3f, null, 0f, 0f, 1f, 1f },
        { CameraDimension.Height, 1280, 720, 16f / 9f, null, 0f, 0f, 1f, 1f },
        { CameraDimension.Height, 1800, 720, 2f, null, 0.1f, 0f, 0.8f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sizing))]
    public void SizingHoldsTheAspectInRangeAndBoxesTheViewport(CameraDimension fit, int width, int height, float aspect, float? size, float x, float y, float w, float h)
    {
        var calculator = new CameraSizeCalculator(Aspect(fit));
        calculator.CalculateAspect(width, height);

        Assert.Equal(aspect, calculator.AspectRatio, 4);
        if (size is null) Assert.Null(calculator.OrthographicSize);
        else Assert.Equal(size.Value, calculator.OrthographicSize!.Value, 3);
        Assert.Equal(x, calculator.ViewPort.X, 4);
        Assert.Equal(y, calculator.ViewPort.Y, 4);
        Assert.Equal(w, calculator.ViewPort.Width, 4);
        Assert.Equal(h, calculator.ViewPort.Height, 4);
    }

    [Fact]
    public void ApplyingSetsTheViewportAndOnlyADerivedSize()
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 100f;
        // Fitting to height on the 1280 × 720 screen derives no size, so the camera must keep its
        // 100 while its aspect still changes.
        var calculator = new CameraSizeCalculator(Aspect(CameraDimension.Height));
        calculator.CalculateAspect();
        calculator.ApplyAspect(camera);
        Assert.Equal(100f, camera.OrthographicSize);
        Assert.Equal(16f / 9f, camera.Aspect, 3);

        calculator = new CameraSizeCalculator(Aspect(CameraDimension.Width));
        var narrow = DataAsset.CreateInstance<CameraShape>();
        // The screen's 1.778 lies below this shape's lower end, so the ratio is held at 2. No
        // reference width is passed, and the expected 192 = 768 / 2 / 2 relies on the default
        // being 768.
        narrow.Configure(tallest: new Vector2(2f, 1f), widest: new Vector2(3f, 1f), CameraDimension.Width);
        calculator = new CameraSizeCalculator(narrow);
        calculator.CalculateAspect();
        calculator.ApplyAspect(camera);
        Assert.Equal(192f, camera.OrthographicSize, 3);
        Assert.Equal(2f, camera.Aspect, 3);
    }

    [Fact]
    public void TheRegistryNamesItsFaults()
    {
        var registry = CameraManager.InstanceIn(Host.Engine);
        var first = new SceneObject("A").AddComponent<Camera>();
        var second = new SceneObject("B").AddComponent<Camera>();

        registry.RegisterCamera("", first, false);
        registry.RegisterCamera("Stage", first, false);
        // A taken name keeps its first camera; the second is turned away with an error instead of
        // replacing it.
        registry.RegisterCamera("Stage", second, false);
        registry.UnregisterCamera("Nothing");
        Assert.Same(first, registry["Stage"]);

        SceneObject.DestroyImmediate(first.Owner);
        // Destroying a camera does not free its name: the lookup gives null while the key stays
        // listed.
        Assert.Null(registry["Stage"]);
        Assert.Contains("Stage", registry.RegisteredKeys);

        Assert.Contains(CameraManager.EmptyNameMessage, Logs.Of(LogType.Error));
        Assert.Contains(CameraManager.TakenNameMessage, Logs.Of(LogType.Error));
        Assert.Contains(CameraManager.NotRegisteredMessage, Logs.Of(LogType.Error));
        Assert.Contains(CameraManager.AlreadyRemovedMessage, Logs.Of(LogType.Warning));

        // A second manager only causes a warning. The first stays the instance for both lookups,
        // so cameras registered with it remain reachable.
        new SceneObject("Another").AddComponent<CameraManager>();
        Assert.Contains(CameraManager.AlreadyInitializedMessage, Logs.Of(LogType.Warning));
        Assert.Same(registry, CameraManager.InstanceIn(Host.Engine));
        Assert.Same(registry, CameraRegistryAccess.For(Host.Engine.Services));
    }

    /// <summary>The interface camera is the one registered under its name; gone or destroyed, it reads as nothing and the log says so.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheInterfaceCameraIsTheOneRegisteredUnderItsName(bool destroyed, bool unregistered)
    {
        var registry = CameraManager.InstanceIn(Host.Engine);
        if (registry.RegisteredKeys.Contains("GUICamera")) registry.UnregisterCamera("GUICamera");
        var gui = new SceneObject("Gui").AddComponent<Camera>();
        registry.RegisterCamera("GUICamera", gui, false);
        Assert.Same(gui, registry.GUICamera);
        Assert.Same(gui, registry["GUICamera"]);
        Assert.DoesNotContain(CameraManager.NotRegisteredMessage, Logs.Of(LogType.Error));

        if (destroyed) SceneObject.DestroyImmediate(gui.Owner);
        if (unregistered) registry.UnregisterCamera("GUICamera");

        var expected = destroyed || unregistered ? null : gui;
        Assert.Same(expected, registry.GUICamera);
        // The error must appear exactly when the camera reads as nothing; the earlier
        // DoesNotContain rules out that set-up logged it.
        Assert.Equal(expected is null, Logs.Of(LogType.Error).Contains(CameraManager.NotRegisteredMessage));
    }

    [Fact]
    public void SwitchingAllCamerasOffSparesTheExcludedOnes()
    {
        var registry = CameraManager.InstanceIn(Host.Engine);
        var stage = new SceneObject("Stage").AddComponent<Camera>();
        var gui = new SceneObject("Gui").AddComponent<Camera>();
        registry.RegisterCamera("Stage", stage, false);
        registry.RegisterCamera("GUICamera", gui, false);

        // Exclusion goes by the registered name, not by the object's name, which here is "Gui".
        registry.SetAllCamerasEnabled(false, ["GUICamera"]);

        Assert.False(stage.Enabled);
        Assert.True(gui.Enabled);
    }

    [Fact]
    public void ChangingTheSizeSkipsAMissingCameraAndTellsListeners()
    {
        var registry = CameraManager.InstanceIn(Host.Engine);
        var gui = new SceneObject("Gui").AddComponent<Camera>();
        registry.RegisterCamera("GUICamera", gui, false);
        var told = 0;
        void Count() => told++;
        registry.OnOrthograpicCameraSizeChanged += Count;
        try
        {
            registry.ChangeOrthographicSize(320f);
        }
        finally
        {
            registry.OnOrthograpicCameraSizeChanged -= Count;
        }
        Assert.Equal(320f, gui.OrthographicSize);
        Assert.Equal(1, told);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(1.7777778f, "Room", 320f)]
    [InlineData(1.7777778f, "Menu", 384f)]
    [InlineData(1.3333334f, "Room", 5f)]
    public void ViewsGetTheirOrthographicSizeExceptOnTheSupportedMinimumShape(float minimum, string view, float expected)
    {
        var registry = CameraManager.InstanceIn(Host.Engine);
        var gui = new SceneObject("Gui").AddComponent<Camera>();
        gui.OrthographicSize = 5f;
        registry.RegisterCamera("GUICamera", gui, false);
        var setup = DataAsset.CreateInstance<SceneCameraSetup>();
        // The minimum argument only selects the case and is not itself passed on. Its first value
        // gives the set-up a shape of 1.5, unlike the screen's, so the listed Room gets 320 and
        // the unlisted Menu 384. The other gives 16:9, equal to the screen's, and the camera keeps
        // its 5.
        setup.Configure(true, 384f, minimum == 1.7777778f ? 1.5f : 1280f / 720f, 320f, ["Room"]);

        setup.RefreshCamerasForScene(view);

        Assert.Equal(expected, gui.OrthographicSize);
    }
}
