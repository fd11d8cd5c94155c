/*
 * Measures pitch and loudness so that audio tests can assert on what is heard. PeakNear windows
 * the samples, runs them through Transform and refines the strongest bin near the guess; Cents
 * then turns the result into a distance from the wanted pitch. Nothing is kept between calls.
 */
using System.Numerics;

namespace Quillbeck.Engine.Tests.Audio.Synthesis;

/// <summary>Measurements of rendered sound: the strongest frequency near a guess, and levels.</summary>
internal static class Spectrum
{
    /// <summary>The frequency of the strongest peak within a few semitones of <paramref name="expected"/>.</summary>
    public static double PeakNear(ReadOnlySpan<float> samples, double expected, int sampleRate = 44100)
    {
        // Transform needs a power of two. Bins lie about 2.7 Hz apart at 44100; shorter input is
        // padded with zeros and longer input is cut.
        const int size = 16384;
        var bins = new Complex[size];
        for (var i = 0; i < size && i < samples.Length; i++)
        {
            // The Hann window fades both ends, so a note cut off mid-cycle leaks less into
            // neighbouring bins.
            bins[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
        }
        Transform(bins);
        // For 440 Hz the search covers bins 136 to 196. The guess must be high enough to keep low
        // at 1 or more, as the bin below the best is read too.
        var low = (int)(expected / 1.2 * size / sampleRate);
        var high = (int)(expected * 1.2 * size / sampleRate);
        var best = low;
        for (var k = low; k <= high; k++)
        {
            if (bins[k].Magnitude > bins[best].Magnitude)
            {
                best = k;
            }
        }
        // A parabola through the peak and its neighbours finds the top between bins: magnitudes 1,
        // 4, 3 give an offset of 0.25.
        double a = bins[best - 1].Magnitude, b = bins[best].Magnitude, c = bins[best + 1].Magnitude;
        var offset = 0.5 * (a - c) / (a - 2 * b + c);
        return (best + offset) * sampleRate / size;
    }

    public static double Cents(double frequency, double expected) => 1200 * Math.Log2(frequency / expected);

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
        }
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// In-place radix-2 Fourier transform. The first loop puts entries in bit-reversed order (for 8
    /// entries, 1 swaps with 4 and 3 with 6), swapping only when i &lt; j so that no pair is
    /// swapped back.
    /// </summary>
    private static void Transform(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        // Joins neighbouring transforms of half the length into one, doubling until a single one
        // spans the data.
        for (var length = 2; length <= n; length <<= 1)
        {
            var step = new Complex(Math.Cos(-2 * Math.PI / length), Math.Sin(-2 * Math.PI / length));
            for (var i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (var j = 0; j < length / 2; j++)
                {
                    var u = data[i + j];
                    var v = data[i + j + length / 2] * w;
                    data[i + j] = u + v;
                    data[i + j + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
