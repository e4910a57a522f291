/*
 * Feeds the PNG decoder inputs made from a handful of valid pictures and checks rules that hold
 * for any input. A decode must give either pixels or a reason, stay within a memory bound tied to
 * the file's length, and return only sizes within the limits.
 */
using Tovel.Testing;

namespace Tovel.Engine.Tests;

public sealed class PngDecoderFuzzTests
{
    private static IEnumerable<byte[]> Valid()
    {
        var folder = Path.Combine(EngineTest.ContentFolder, "Resources", "Pictures");
        foreach (var name in new[] { "Plain", "Interlaced", "Deep", "Palette", "Grey2" }) yield return File.ReadAllBytes(Path.Combine(folder, name + ".png"));
        // The encoder adds a 12 x 3 picture of 144 bytes; the cast wraps, so i = 20 gives 260 -
        // 256 = 4.
        yield return PngEncoder.Encode(Enumerable.Range(0, 12 * 3 * 4).Select(i => (byte)(i * 13)).ToArray(), 12, 3);
    }

    [Fact]
    public void ADamagedPictureIsRefusedWithAReasonNeverThrownAndCostsNoMoreMemoryThanItsSizeAllows()
    {
        FuzzInputs.Check(new FuzzInputs(1411, Valid()).Bytes(5000), png =>
        {
            Color32[]? pixels = null;
            int width = 0, height = 0;
            string? error = null;
            var allocated = PngDecoderTests.Allocated(() => pixels = PngDecoder.Decode(png, out width, out height, out error));
            if ((pixels is null) == (error is null)) throw new InvalidOperationException("a decode gave both pixels and a reason, or neither");
            // Deflate unfolds at most 1032 times; beyond the rows and the pixels a decode needs only small change.
            var bound = 1_032L * png.Length + (pixels is null ? 0 : 12L * pixels.Length) + (256 << 10);
            // For a refused file of 100 bytes the bound is 103200 + 262144 = 365344 bytes.
            if (allocated > bound) throw new InvalidOperationException($"{allocated} bytes were set aside for {png.Length} bytes of file");
            if (pixels is null) return;
            // The limits are tested first, so the product is only worked out for a width and
            // height that passed them.
            if (!PngDecoder.FitsLimits(width, height) || pixels.Length != width * height) throw new InvalidOperationException($"{pixels.Length} pixels for {width} x {height}");
        });
    }
}
