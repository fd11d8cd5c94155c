/*
 * Checks that the PNG decoder returns exact pixels for good images and one kind of error for
 * damaged ones. Two small embedded images serve as the good input. The damage is made from the
 * first of them by cutting it, flipping bits or overwriting a length, or comes ready-made from
 * Forgeries. Each damaged input must end in an InvalidDataException, and Assert.Throws accepts no
 * other type, not even a derived one.
 */
using System.Buffers.Binary;
using Quillbeck.Engine.Resources;

namespace Quillbeck.Engine.Tests.Resources;

public class PngDecoderTests
{
    // 5 x 5 RGBA whose rows use the filters 0 to 4 in turn; pixel (x, y) is
    // (x*50 + y*7, y*40 + x*3, x*y*11, 128 when x + y is a multiple of 3, else 255), all mod 256.
    private static readonly byte[] rgbaImage = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAUAAAAFCAYAAACNbyblAAAAYElEQVR4nBWLsQ2AMAwEPxhhoSBKV6RIRYpUmYQh2MPxEszEVsEUJ51e9wDQG2HcC8azor8bRuCC0SjCMUd/n3wEl2hcRLlk92q0XwhJRJMcSJItyamzl8p+YRJjyu4VHyOhEYqQ8H6SAAAAAElFTkSuQmCC");

    // 3 x 1 with the palette red, green, blue and the transparency 255, 64.
    private static readonly byte[] paletteImage = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAABCAMAAAAsPuSGAAAACVBMVEX/AAAA/wAAAP8tSs2KAAAAAnRSTlP/QJNrcdoAAAAMSURBVHicY2BgZAIAAAgABDbgsKYAAAAASUVORK5CYII=");

    [Fact]
    public void EveryFilterAndThePaletteDecodeToExactValues()
    {
        var (width, height, rgba) = PngDecoder.Decode(rgbaImage);

        Assert.Equal((5, 5), (width, height));
        Assert.Equal([0, 0, 0, 128], rgba[..4]);
        // Pixel (x, y) starts at (y * 5 + x) * 4. Here that is (3, 4): 150 + 28 = 178, 160 + 9 =
        // 169, 3 * 4 * 11 = 132, and 255 because 7 is not a multiple of 3.
        Assert.Equal([178, 169, 132, 255], rgba[(((4 * 5) + 3) * 4)..][..4]);
        Assert.Equal([64, 83, 22, 128], rgba[(((2 * 5) + 1) * 4)..][..4]);
        // The transparency list covers just two of the three palette entries, so blue falls back
        // to opaque.
        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 64, 0, 0, 255, 255], PngDecoder.Decode(paletteImage).Rgba);
    }

    [Fact]
    public void AnyCutOrFlippedBitIsACleanCannotReadError()
    {
        var damaged = new List<byte[]>();
        // Stops one byte short of the full length, because the whole file is valid and would not
        // throw.
        for (int length = 0; length < rgbaImage.Length; length++)
        {
            damaged.Add(rgbaImage[..length]);
        }
        for (int at = 0; at < rgbaImage.Length; at++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                // Each copy differs from the good image in one bit, and the shared array stays as
                // it was.
                var copy = rgbaImage.ToArray();
                copy[at] ^= (byte)(1 << bit);
                damaged.Add(copy);
            }
        }

        foreach (var file in damaged)
        {
            var error = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(file));
            Assert.StartsWith("The PNG image cannot be read: ", error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row pairs a file with a fragment of the expected message. MemberData looks this up by
    /// name and needs it public and static.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        // Damage that keeps every checksum right, so only the structure can tell: the header chunk
        // cut to 5 bytes, a size of 16384 x 16384 over 25 pixels of data, a size beyond any memory.
        { "iVBORw0KGgoAAAAFSUhEUgAAAAUA4jV0eQAAAGBJREFUeJwVi7ENgDAMBD8YYaEgSlekSEWKVJmEIdjD8RLMxFbBFCedXvcA0Bth3AvGs6K/G0bggtEowjFHf598BJdoXES5ZPdqtF8ISUSTHEiSLcmps5fKfmESY8ruFR8joRGKkPB+kgAAAABJRU5ErkJggg==",
            "its header chunk holds 5 bytes, not 13" },
        { "iVBORw0KGgoAAAANSUhEUgAAQAAAAEAACAYAAACpyBCEAAAAYElEQVR4nBWLsQ2AMAwEPxhhoSBKV6RIRYpUmYQh2MPxEszEVsEUJ51e9wDQG2HcC8azor8bRuCC0SjCMUd/n3wEl2hcRLlk92q0XwhJRJMcSJItyamzl8p+YRJjyu4VHyOhEYqQ8H6SAAAAAElFTkSuQmCC",
            "its image data is shorter than its size" },
        { "iVBORw0KGgoAAAANSUhEUn8AAAB/AAAACAYAAACJFdmnAAAAYElEQVR4nBWLsQ2AMAwEPxhhoSBKV6RIRYpUmYQh2MPxEszEVsEUJ51e9wDQG2HcC8azor8bRuCC0SjCMUd/n3wEl2hcRLlk92q0XwhJRJMcSJItyamzl8p+YRJjyu4VHyOhEYqQ8H6SAAAAAElFTkSuQmCC",
            "is too large" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void ForgedStructureIsACleanCannotReadError(string base64, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(Convert.FromBase64String(base64)));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AHugeChunkLengthIsACleanCannotReadError()
    {
        // The image is static and shared by the tests, so the length is written into a copy.
        var file = rgbaImage.ToArray();
        // Offset 8 follows the eight-byte signature and holds the first chunk's length. The value
        // is beyond a signed 32-bit integer, and adding 16 to it would wrap an unsigned one to 0,
        // so a careless bounds check would let it through.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 0xFFFFFFF0);

        Assert.Contains("a chunk runs past the end of the file", Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(file)).Message);
    }
}
