/*
 * Walks the chunks of a PNG file held in memory and turns its image data into four bytes per
 * pixel. Decode checks each chunk's bounds and checksum before using it, takes size and colour
 * type from ReadHeader, and only collects palette and image bytes until the end chunk. Then the
 * collected bytes pass through Inflate, Unfilter and ToRgba, in that order. The size limits set in
 * ReadHeader keep the int arithmetic of those later steps in range. The only shared state is two
 * static tables, which are read and not changed after initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillbeck.Engine.Resources;

/// <summary>
/// The one PNG reader: 8-bit images (grey, grey with alpha, RGB, RGBA and palette, not interlaced)
/// into RGBA bytes, rows from the top, keeping every value exact. A file that is damaged anywhere
/// (a torn header, a chunk longer than the file, a checksum that does not match, image data short
/// of its size) gives an <see cref="InvalidDataException"/> saying why it cannot be read; nothing
/// else escapes, and no buffer larger than the file's own data promises is made.
/// </summary>
public static class PngDecoder
{
    private const int HeaderLength = 13;

    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] crcTable = MakeCrcTable();

    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        if (file.Length < signature.Length || !file.AsSpan(0, signature.Length).SequenceEqual(signature))
        {
            throw Unreadable("it is not a PNG image");
        }
        // A width of 0 also means that no header has been seen yet; ReadHeader refuses widths of 0
        // or less, so the two cannot be confused.
        int width = 0, height = 0, colorType = 0;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        using var compressed = new MemoryStream();
        for (long at = signature.Length; at < file.Length;)
        {
            // The smallest chunk takes 12 bytes: 4 for the length, 4 for the type and 4 for the
            // checksum, with no data.
            if (at + 12 > file.Length)
            {
                throw Unreadable("it ends inside a chunk header");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan((int)at));
            // The sum is a long, so a length near the uint maximum cannot wrap. Once past this
            // check the length is below the file's size, which makes the int casts below lossless.
            if (at + 12 + length > file.Length)
            {
                throw Unreadable("a chunk runs past the end of the file");
            }
            // Type and data stay in one span because the checksum covers both, but not the length
            // field.
            var typeAndData = file.AsSpan((int)at + 4, 4 + (int)length);
            string type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan((int)(at + 8 + length))))
            {
                throw Unreadable($"the checksum of its {type} chunk does not match");
            }
            if (width == 0 && type != "IHDR")
            {
                throw Unreadable("it does not start with its header chunk");
            }
            // Chunk types without a case are skipped, though their checksum has already had to
            // match.
            switch (type)
            {
                case "IHDR":
                    (width, height, colorType) = ReadHeader(data, width);
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // The image data may be split across chunks at any byte, so the pieces are
                    // joined into one zlib stream before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    var raw = Unfilter(Inflate(compressed, RawLength(width, height, colorType)), width, height, Channels(colorType));
                    return (width, height, ToRgba(raw, width * height, colorType, palette, paletteAlpha));
            }
            // A header chunk at offset 8 with 13 data bytes puts the next chunk at 8 + 12 + 13 =
            // 33.
            at += 12 + length;
        }
        throw Unreadable("it ends before its end chunk");
    }

    private static (int Width, int Height, int ColorType) ReadHeader(ReadOnlySpan<byte> data, int widthSoFar)
    {
        if (widthSoFar != 0)
        {
            throw Unreadable("it has two header chunks");
        }
        if (data.Length != HeaderLength)
        {
            throw Unreadable($"its header chunk holds {data.Length} bytes, not {HeaderLength}");
        }
        // Read as signed, so a stored value of 2^31 or more turns negative and is refused below.
        int width = BinaryPrimitives.ReadInt32BigEndian(data);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        if (width <= 0 || height <= 0)
        {
            throw Unreadable($"its size {width} x {height} is no image size");
        }
        if (data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0)
        {
            throw Unreadable($"only 8-bit, non-interlaced PNG images are read (bit depth {data[8]}, interlace {data[12]})");
        }
        int colorType = data[9];
        // Called only for its exception, so an unknown colour type fails here and not after the
        // image data has been gathered.
        _ = Channels(colorType);
        // Tests the widest case, 4 bytes per pixel plus a filter byte per row, against the largest
        // array. At 30000 x 30000 a row needs 120001 bytes but only 71582 are allowed, so it is
        // refused.
        if ((long)width * 4 + 1 > Array.MaxLength / height)
        {
            throw Unreadable($"its size {width} x {height} is too large");
        }
        return (width, height, colorType);
    }

    private static int Channels(int colorType) => colorType switch
    {
        0 => 1,
        2 => 3,
        3 => 1,
        4 => 2,
        6 => 4,
        _ => throw Unreadable($"its colour type {colorType} is unknown"),
    };

    /// <summary>
    /// Each row has one filter byte before its pixels: 2 x 2 in RGB gives (2 * 3 + 1) * 2 = 14.
    /// </summary>
    private static long RawLength(int width, int height, int colorType) => ((long)width * Channels(colorType) + 1) * height;

    // Reads no more than the image needs, so data that inflates beyond its size cannot fill memory.
    private static byte[] Inflate(MemoryStream compressed, long rawLength)
    {
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var result = new MemoryStream();
        var buffer = new byte[81_920];
        while (result.Length < rawLength)
        {
            // A read may return fewer bytes than asked for, hence the loop; only 0 means the
            // stream has ended.
            int read = zlib.Read(buffer, 0, (int)Math.Min(buffer.Length, rawLength - result.Length));
            if (read == 0)
            {
                throw Unreadable("its image data is shorter than its size");
            }
            result.Write(buffer, 0, read);
        }
        return result.ToArray();
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        // Stands in for the row above the first one, so its up and upper-left neighbours count as
        // 0.
        var noRow = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var source = data.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : noRow;
            // Predictors use bytes already rebuilt in pixels, so rows must go from the top and
            // bytes from the left.
            for (var i = 0; i < stride; i++)
            {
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
                    _ => throw Unreadable($"row {y} has the unknown filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 250 + 10 is stored as 4.
                row[i] = (byte)(source[i] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and the result is 20.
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
        // Tests the last of the entry's three bytes: index 5 needs bytes 15 to 17. A missing
        // palette is empty, so any index fails here.
        if (index * 3 + 2 >= palette.Length)
        {
            throw Unreadable($"palette index {index} lies outside its palette");
        }
        // The alpha list may be shorter than the palette; entries beyond it are opaque.
        var alpha = index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
        return (palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte value in bytes)
        {
            crc = crcTable[(crc ^ value) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Precomputes eight single-bit steps for each byte value, so Crc can advance a whole byte per
    /// lookup. For 128, seven shifts leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets Channels and the filter switch use
    /// it in throw expressions.
    /// </summary>
    private static InvalidDataException Unreadable(string why) => new("The PNG image cannot be read: " + why + ".");
}
