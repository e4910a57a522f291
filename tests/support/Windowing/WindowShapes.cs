namespace Tovel.Testing;

/// <summary>
/// The window shapes screens are checked at: the default 16:9, a narrower landscape, a large 16:9, a tall 9:16 and
/// 4:3, as a theory's data (width, height).
/// </summary>
public static class WindowShapes
{
    public static TheoryData<int, int> All => new()
    {
        { 1280, 720 },
        { 1000, 720 },
        { 1920, 1080 },
        { 720, 1280 },
        { 1024, 768 },
    };
}
