namespace Quillbeck.Engine.Audio;

/// <summary>Building blocks for sounds made in code.</summary>
public static class AudioSynth
{
    /// <summary>A sine tone with short fades at both ends so it starts and stops without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var count = (int)(seconds * sampleRate);
        var samples = new float[count];
        var fade = Math.Min(count / 2, (int)(0.01f * sampleRate));
        for (var i = 0; i < count; i++)
        {
            var envelope = fade == 0 ? 1f : Math.Min(1f, Math.Min(i, count - 1 - i) / (float)fade);
            samples[i] = amplitude * envelope * MathF.Sin(2 * MathF.PI * frequency * i / sampleRate);
        }
        return new AudioClip(name, samples, sampleRate);
    }
}
