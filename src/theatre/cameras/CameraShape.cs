using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The range of screen shapes the cameras support and how the sizing keeps a dimension; the content names it by its
/// older data name.
/// </summary>
[DataName("CameraAspect")]
public sealed class CameraShape : DataAsset
{
    public const string Path = "Prefabs/Cameras/CameraShapes";

    [SerializeField] private bool _changeOrthographicSize = true;
    [SerializeField] private Vector2 _screenSizeTallest = Vector2.One;
    [SerializeField] private Vector2 _screenSizeWidest = Vector2.One;
    [SerializeField] private CameraDimension _fitTo = CameraDimension.Width;
    [SerializeField] private float _fixedCameraWidth = 768f;

    public CameraDimension FitTo => _fitTo;

    public float FixedCameraWidth => _fixedCameraWidth;

    public bool ChangeOrthographicSize => _changeOrthographicSize;

    /// <summary>Sets every value at once, for code-made assets.</summary>
    public void Configure(Vector2 tallest, Vector2 widest, CameraDimension fitTo, float fixedCameraWidth = 768f, bool changeOrthographicSize = true)
    {
        _screenSizeTallest = tallest;
        _screenSizeWidest = widest;
        _fitTo = fitTo;
        _fixedCameraWidth = fixedCameraWidth;
        _changeOrthographicSize = changeOrthographicSize;
    }

    /// <summary>The smaller and the larger of the two supported aspect ratios (width / height).</summary>
    public void Get(out float min, out float max)
    {
        var tall = _screenSizeTallest.X / _screenSizeTallest.Y;
        var wide = _screenSizeWidest.X / _screenSizeWidest.Y;
        min = MathF.Min(tall, wide);
        max = MathF.Max(tall, wide);
    }
}
