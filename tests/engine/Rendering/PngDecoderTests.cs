/*
 * Checks the PNG decoder against stored pixels, against the encoder, and against broken or
 * deceptive files. Decoded pixels run from the bottom row up while the stored ones run from the
 * top down, so TopFirst turns them over before comparing. Png and Compress build small files with
 * chosen header fields, and Allocated measures what a decode costs, to show that a refusal comes
 * before the large buffers. Png, Compress and Allocated work without any content files.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tovel.Engine.Tests;

public sealed class PngDecoderTests
{
    private static string Picture(string name) => Path.Combine(EngineTest.ContentFolder, "Resources", "Pictures", name);

    /// <summary>Pixels from the bottom row up, as raw RGBA bytes from the top row down.</summary>
    private static byte[] TopFirst(Color32[] pixels, int width, int height)
    {
        var bytes = new byte[pixels.Length * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows are turned over: with a height of 5, output row 0 comes from pixel row 4.
                var c = pixels[(height - 1 - y) * width + x];
                var i = (y * width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        return bytes;
    }

    [Theory]
    [InlineData("Plain")]
    [InlineData("Interlaced")]
    [InlineData("Deep")]
    [InlineData("Palette")]
    [InlineData("Grey2")]
    public void EveryKindOfFileDecodesToThePixelsAnotherDecoderSees(string name)
    {
        // The interlaced file holds the same picture as Plain, so both are compared with one set
        // of stored pixels.
        var expected = File.ReadAllBytes(Picture((name == "Interlaced" ? "Plain" : name) + ".rgba"));

        var pixels = PngDecoder.Decode(File.ReadAllBytes(Picture(name + ".png")), out var width, out var height, out var error);

        Assert.Null(error);
        Assert.Equal((7, 5), (width, height));
        Assert.Equal(expected, TopFirst(pixels!, width, height));
    }

    [Fact]
    public void WhatTheEncoderWritesDecodesUnchanged()
    {
        // Values wrap at 256: i = 37 gives 259, stored as 3.
        var rgba = Enumerable.Range(0, 9 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();

        var pixels = PngDecoder.Decode(PngEncoder.Encode(rgba, 9, 4), out var width, out var height, out _);

        Assert.Equal(rgba, TopFirst(pixels!, width, height));
    }

    /// <summary>
    /// 0 stands for three bytes that are no PNG at all, 8 keeps only the signature, and 40 ends 7
    /// bytes into the chunk after the header, before its length and type are complete.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(40)]
    public void ABrokenFileGivesNullAndAReason(int keep)
    {
        var png = File.ReadAllBytes(Picture("Plain.png"));
        var broken = keep == 0 ? new byte[] { 1, 2, 3 } : png.AsSpan(0, Math.Min(keep, png.Length)).ToArray();

        Assert.Null(PngDecoder.Decode(broken, out _, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AFileTextureIsDecodedWhenItsPixelsAreRead()
    {
        var texture = Texture2D.FromPng("Plain", File.ReadAllBytes(Picture("Plain.png")))!;

        // y counts from the bottom, so 4 is the top row of this picture of 5 rows.
        var top = texture.GetPixel(0, 4);

        Assert.Equal(new Color32(0, 0, 0, 128), top);
        Assert.Equal(new Color32(37, 0, 23, 255), texture.GetPixel(1, 4));
        Assert.NotNull(texture.EncodedPng);
        Assert.Equal(35, texture.GetPixels32()!.Length);
    }

    /// <summary>A PNG file of the given header fields and picture data (already compressed); chunk checksums are left zero, as the decoder does not read them.</summary>
    internal static byte[] Png(int width, int height, byte depth, byte colourType, ReadOnlySpan<byte> compressed)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: the standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (depth, colourType);
        Chunk(file, "IHDR"u8, header);
        Chunk(file, "IDAT"u8, compressed);
        Chunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> length = stackalloc byte[4];
        // The length is big-endian and counts the body only, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        file.Write(length);
        file.Write(type);
        file.Write(body);
        file.Write(stackalloc byte[4]);
    }

    internal static byte[] Compress(int zeros)
    {
        using var compressed = new MemoryStream();
        // The zlib stream must be closed before the bytes are taken, since closing writes its last
        // block. Zeros are also valid rows: filter type 0 followed by black pixels.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize)) zlib.Write(new byte[zeros]);
        return compressed.ToArray();
    }

    /// <summary>The bytes this thread set aside while <paramref name="action"/> ran.</summary>
    internal static long Allocated(Action action)
    {
        // The counter belongs to this thread and only rises, so tests on other threads and
        // collections don't disturb it. Work that the action hands to another thread would not be
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void AHeaderThatClaimsAHugePictureOverATinyFileIsRefusedBeforeAnythingIsSetAside()
    {
        // 2^28 x 1 at 16-bit grey, and not one byte of picture data.
        var png = Convert.FromHexString("89504E470D0A1A0A0000000D494844521000000000000001100000001440D52E00");
        string? error = null;

        var allocated = Allocated(() => Assert.Null(PngDecoder.Decode(png, out _, out _, out error)));

        Assert.False(string.IsNullOrEmpty(error));
        // Its one row would need 2^28 * 2 bytes, or 512 MB, against the 1 MB allowed here.
        Assert.InRange(allocated, 0, 1 << 20);
    }

    [Fact]
    public void APictureWithinTheLimitsWhoseDataIsTooShortIsRefusedBeforeItsPixelsAreSetAside()
    {
        // A 4096 x 4096 grey picture (16 MB of rows) from the 1 kB or so that 1 MB of zeros deflates to: more than it could ever unfold to.
        var png = Png(4096, 4096, 8, 0, Compress(1 << 20));
        string? error = null;

        var allocated = Allocated(() => Assert.Null(PngDecoder.Decode(png, out _, out _, out error)));

        // The rows need 4096 * 4097 bytes, about 16.8 MB, while 1 kB can unfold to about 1 MB at
        // most.
        Assert.Contains("too short", error);
        Assert.InRange(allocated, 0, 1 << 20);
    }

    [Fact]
    public void DataThatUnfoldsFarPastThePictureIsInflatedOnlyAsFarAsThePictureNeeds()
    {
        // 16 x 16 grey needs 16 rows of 17 bytes; the stream holds 64 MB of zeros in about 64 kB.
        var compressed = Compress(64 << 20);
        var png = Png(16, 16, 8, 0, compressed);
        Color32[]? pixels = null;

        var allocated = Allocated(() => pixels = PngDecoder.Decode(png, out _, out _, out _));

        // This guards the test itself: the file has to be small for the memory bound below to mean
        // anything.
        Assert.True(compressed.Length < 128 * 1024);
        // Every byte is zero, so all 256 pixels are black, and opaque because grey without alpha
        // reads as 255.
        Assert.Equal(Enumerable.Repeat(new Color32(0, 0, 0, 255), 256), pixels);
        Assert.InRange(allocated, 0, 4 << 20);
    }

    /// <summary>
    /// A side may be 8192 at most and the area 16777216 pixels, which 8192 x 2048 and 4096 x 4096
    /// both reach exactly; 4097 x 4096 is 4096 over.
    /// </summary>
    [Theory]
    [InlineData(8192, 2048, true)]
    [InlineData(4096, 4096, true)]
    [InlineData(8193, 1, false)]
    [InlineData(1, 8193, false)]
    [InlineData(4097, 4096, false)]
    [InlineData(0, 5, false)]
    [InlineData(-1, 5, false)]
    [InlineData(1 << 28, 1, false)]
    public void OnlyPicturesAPhoneCanHoldAreTaken(int width, int height, bool taken)
    {
        // Sixteen bytes of data are far too few for the large sizes, yet those are taken: only the
        // header is read here, and pixels are decoded when asked for.
        var png = Png(width, height, 8, 6, Compress(16));
        var logs = new List<string>();
        void OnLog(string text, string _, LogType __) => logs.Add(text);
        Log.MessageLogged += OnLog;
        try
        {
            Assert.Equal(taken, PngDecoder.TryReadSize(png, out _, out _, out _));
            var texture = Texture2D.FromPng("Sized", png);
            Assert.Equal(taken, texture is not null);
            // The count covers both calls above, so a refusal is logged once in all.
            Assert.Equal(taken ? 0 : 1, logs.Count);
            if (taken) Assert.Equal((width, height), (texture!.Width, texture.Height));
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting messages from
            // later tests.
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void AChunkLengthNearTheLargestNumberIsAChunkPastTheEndNotACrash()
    {
        // Offset 33 is the 8-byte signature plus the header chunk: 4 for length, 4 for type, 13 of
        // body and 4 for checksum. Adding an offset to the claimed length in 32 bits would wrap to
        // a negative number and slip past a simple check against the end.
        var png = File.ReadAllBytes(Picture("Plain.png"));
        // The chunk after the header claims 2^31 - 1 bytes.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(33), int.MaxValue);

        Assert.Null(PngDecoder.Decode(png, out _, out _, out var error));
        Assert.Contains("past the end", error);
    }

    [Fact]
    public void EveryPictureAndFilmOfTheGameIsWithinTheLimitsAndDecodes()
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory)!;
        var files = Directory.EnumerateFiles(content, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".apng", StringComparison.Ordinal)).ToList();

        // Assert.All passes on an empty list, so a content folder without pictures has to fail
        // here.
        Assert.NotEmpty(files);
        Assert.All(files, file =>
        {
            // A film's first frame is its still picture.
            var pixels = PngDecoder.Decode(File.ReadAllBytes(file), out var width, out var height, out var error);
            Assert.True(pixels is not null, $"{file}: {error}");
            Assert.Equal(width * height, pixels!.Length);
        });
    }
}
