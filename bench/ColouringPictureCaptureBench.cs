using BenchmarkDotNet.Attributes;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Saving;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// One finished picture at the larger size (1024 by 768): the shipped page on its scene, headless, photographed through
/// the page's capturer (its meshes painted without a GPU) and encoded as a 24-bit PNG, as a finish does before writing it.
/// </summary>
[MemoryDiagnoser]
public class ColouringPictureCaptureBench
{
    private HeadlessHost _host = null!;
    private PictureCapturer _capturer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Tovel.App.Program.RegisterModules();
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        _host.Engine.MakeCurrent();
        if (SceneManager.LoadScene("Freestyle") is null) throw new InvalidOperationException("no colouring scene");
        FreestyleColouringController? found = null;
        if (!_host.StepUntil(() => (found = _host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault()) is { IsPlaying: true }, 600))
            throw new InvalidOperationException("the page did not open");
        _capturer = found!.PictureSaver?.PictureTaker ?? throw new InvalidOperationException("no capturer on the page");
        FreestyleColouringPictureSaver.FramePage(_capturer, found.LayerVisuals, 4f / 3f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CaptureAndEncode()
    {
        var texture = _capturer.CaptureTextures("bench", ThumbnailGenerator.HighResTextureWidth, ThumbnailGenerator.HighResTextureHeight)!;
        return PictureCapturer.EncodeRgb(texture).Length;
    }
}
