/*
 * Renders one note at a time through the real score renderer and checks the samples by
 * measurement, not against stored audio. Each test builds a one-note score in RenderOne, then
 * passes a slice of the result to Spectrum for its pitch or level. The slices are fixed sample
 * positions at 44100 samples a second, so they must move if the envelopes or note lengths do.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace Quillbeck.Engine.Tests.Audio.Synthesis;

public class InstrumentTests
{
    private static readonly Instrument saw = new("Saw") { Layers = [new(Waveform.Saw)], Filter = FilterKind.LowPass, Cutoff = 4000f };
    private static readonly Instrument square = new("Square") { Layers = [new(Waveform.Square)] };
    private static readonly Instrument string_ = new("String") { Kind = InstrumentKind.Pluck, Brightness = 0.6f, RingSeconds = 2f };
    private static readonly Instrument bell = new("Bell") { Kind = InstrumentKind.FrequencyModulation, ModulatorRatio = 2f, ModulationIndex = 2f, Amplitude = new Envelope(0.002f, 2f, 0f, 1f) };
    private static readonly Instrument kick = new("Kick") { Layers = [new(Waveform.Sine)], PitchDropSemitones = 24f, PitchDropTime = 0.02f, Amplitude = new Envelope(0.001f, 0.5f, 0f, 0.1f) };

    public static TheoryData<string, int> Notes => new()
    {
        { "Saw", 45 }, { "Saw", 93 },
        { "Square", 57 }, { "Square", 93 },
        // The delay line of a high string is only 25 samples long: its all-pass must tune the fraction.
        { "String", 45 }, { "String", 69 }, { "String", 93 },
        { "Bell", 69 }, { "Bell", 81 },
        // A drum's pitch falls back to the note's.
        { "Kick", 33 },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void EveryKindOfInstrumentSoundsTheNoteItIsGiven(string name, int pitch)
    {
        // Single throws unless exactly one instrument has the name, so the names in Notes must
        // match those given to the constructors.
        var instrument = new[] { saw, square, string_, bell, kick }.Single(candidate => candidate.Name == name);
        var samples = RenderOne(instrument, pitch, seconds: 1f);

        // The slice skips 0.1 seconds, five times the kick's drop time of 0.02.
        var expected = Note.Frequency(pitch);
        // Past the attack and any pitch drop.
        var heard = Spectrum.PeakNear(samples.AsSpan(4410), expected);

        Assert.InRange(Spectrum.Cents(heard, expected), -8, 8);
    }

    [Fact]
    public void AHeldNoteSustainsThenFallsSilentAfterItsRelease()
    {
        var pad = new Instrument("Pad") { Layers = [new(Waveform.Triangle)], Amplitude = new Envelope(0.05f, 0.2f, 0.5f, 0.3f) };

        var samples = RenderOne(pad, 60, seconds: 1f);

        // The note ends at 1 second and its release takes 0.3, so 0.5 to 0.75 seconds is held
        // sound and 1.45 to 1.5 lies after the release.
        var rate = 44100;
        var held = Spectrum.Rms(samples.AsSpan(rate / 2, rate / 4));
        var afterRelease = Spectrum.Rms(samples.AsSpan((int)(rate * 1.45f), rate / 20));
        Assert.True(held > 0.05, $"held level {held}");
        Assert.True(afterRelease < held * 0.002, $"level {afterRelease} after the release, {held} held");
    }

    private static float[] RenderOne(Instrument instrument, int pitch, float seconds)
    {
        // At 60 beats a minute a beat lasts one second, so seconds serve as beats. Reverb is off
        // because its tail would count as sound after the release.
        var score = new Score("One", 60f) { LengthInBeats = seconds, ReverbLevel = 0f, MasterGain = 1f };
        score.AddTrack(instrument, 1f, 0f).Add(new Note(0f, seconds, pitch, 0.8f));
        return ScoreRenderer.RenderAll(score);
    }
}
