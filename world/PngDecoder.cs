/*
 * Decode walks the file's chunks once, collecting the header fields, the palette and the
 * compressed image data, and converts nothing until the walk has ended. The pixels then pass
 * through three steps in a fixed order: Inflate unpacks the joined data, Unfilter turns the stored
 * differences back into sample bytes, and ToRgba widens each pixel to four bytes. The steps hand
 * plain byte arrays to one another and share no mutable state.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Reads the 8-bit PNG images the world is drawn in (grey, grey with alpha, RGB, RGBA and palette,
/// not interlaced) into RGBA bytes, rows from the top, keeping every value exact.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        if (file.Length < signature.Length || !file.AsSpan(0, signature.Length).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG image");
        }
        int width = 0, height = 0, colorType = 0;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length: a 13-byte IHDR at offset 8 puts the next chunk at 33. Types without
        // a case are stepped over.
        for (var at = signature.Length; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            if (length < 0 || at + 12 + length > file.Length)
            {
                throw new InvalidDataException("PNG chunk runs past the end of the file");
            }
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    colorType = data[9];
                    // Unfilter and ToRgba count on one byte per sample and on rows stored in plain
                    // order, so other layouts must stop here.
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException($"Only 8-bit, non-interlaced PNG images are read (bit depth {data[8]}, interlace {data[12]})");
                    }
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // One zlib stream may be split over several IDAT chunks, so they are joined in
                // file order before inflating.
                case "IDAT": compressed.Write(data); break;
            }
            at += 12 + length;
        }
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"Unknown PNG colour type {colorType}"),
        };
        // Also catches a file with no IHDR: its colour type stays 0, which passes the switch
        // above, but its size is still 0 by 0.
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("PNG image without a size");
        }
        var raw = Unfilter(Inflate(compressed), width, height, channels);
        return (width, height, ToRgba(raw, width * height, colorType, palette, paletteAlpha));
    }

    private static byte[] Inflate(MemoryStream compressed)
    {
        // Writing left the position at the end; without the rewind there would be nothing to
        // decompress.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var result = new MemoryStream();
        zlib.CopyTo(result);
        return result.ToArray();
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row is preceded by one filter byte: a 2x2 RGB image needs (6 + 1) * 2 = 14 bytes.
        // Surplus bytes are ignored.
        if (data.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("PNG image data is shorter than its size");
        }
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var source = data.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The predictors read restored bytes, not stored ones, so rows must run downwards and
            // bytes left to right. Above the first row everything counts as zero.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel before, or 0 for the row's first pixel.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, ties going to a, then b. With 10, 20 and
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b = 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int count, int colorType, byte[] palette, byte[] paletteAlpha)
    {
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var (r, g, b, a) = colorType switch
            {
                0 => (raw[i], raw[i], raw[i], (byte)255),
                2 => (raw[i * 3], raw[i * 3 + 1], raw[i * 3 + 2], (byte)255),
                3 => PaletteEntry(raw[i], palette, paletteAlpha),
                4 => (raw[i * 2], raw[i * 2], raw[i * 2], raw[i * 2 + 1]),
                _ => (raw[i * 4], raw[i * 4 + 1], raw[i * 4 + 2], raw[i * 4 + 3]),
            };
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (r, g, b, a);
        }
        return rgba;
    }

    private static (byte, byte, byte, byte) PaletteEntry(byte index, byte[] palette, byte[] paletteAlpha)
    {
        // Entries are three bytes each, so index 2 needs a palette of at least 9 bytes.
        if (index * 3 + 2 >= palette.Length)
        {
            throw new InvalidDataException($"PNG palette index {index} outside the palette");
        }
        // The alpha table may be shorter than the palette; entries past its end are opaque.
        var alpha = index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
        return (palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
    }
}
