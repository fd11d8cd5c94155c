/*
 * Holds an immutable colour as four floats, reads it from bytes or hexadecimal text, and blends or
 * combines it component by component. FromHex packs its digits into one number and hands the four
 * bytes to FromBytes. The constructor and operators don't clamp, so results can leave 0 to 1 until
 * ToByte limits them.
 */
using System.Globalization;

namespace Quillbeck.Engine.Rendering;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 8-bit components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a hexadecimal text "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"Not a colour: '{hex}'");
        }
        if (digits.Length == 6)
        {
            // Appends an opaque alpha so both lengths unpack alike: "FF8000" becomes 0xFF8000FF,
            // giving bytes 255, 128, 0 and 255.
            value = (value << 8) | 0xFF;
        }
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>Blends from <paramref name="from"/> to <paramref name="to"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0.2 to 0.6 at 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too, so White * 0.5f is half-transparent grey; WithAlpha(1) afterwards
    /// restores opacity.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A * f);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Alpha is subtracted as well: two opaque colours leave alpha 0.
    /// </summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>The component as a byte, rounded and clamped.</summary>
    public static byte ToByte(float component) => (byte)Math.Clamp(MathF.Round(component * 255f), 0f, 255f);

    /// <summary>
    /// The invariant culture keeps a point as decimal separator on every system.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
