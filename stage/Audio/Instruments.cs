/*
 * Describes the band as plain data: a score's tracks name these instruments, and the synthesiser
 * turns their numbers into sound. Instruments without a Kind mix waveform layers, often through a
 * filter; the others are plucked strings or frequency modulation and use their own settings. An
 * Envelope reads as attack, decay, sustain level and release, with times in seconds. Variants are
 * made by a "with" copy of an instrument above them, and static fields are set in the order they
 * are written, so the source must stay above its copy. Scores share these fields, so a change is
 * heard wherever the instrument plays.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio;

/// <summary>The game's band: every instrument its music and sounds are played on.</summary>
public static class Instruments
{
    /// <summary>
    /// The two saws lie 9 cents below and 8 above the note, so they beat like several players: at
    /// 440 Hz they sound near 437.7 and 442.0, about 4.3 beats a second. The triangle adds weight
    /// an octave below. StringsStaccato copies the layers, filter kind, key tracking, resonance and
    /// velocity response, so changing those here changes it too.
    /// </summary>
    public static readonly Instrument Strings = new("Strings")
    {
        Layers = [new(Waveform.Saw, 0.5f, -9f), new(Waveform.Saw, 0.5f, 8f), new(Waveform.Triangle, 0.2f, 0f, -1)],
        Filter = FilterKind.LowPass,
        Cutoff = 2400f,
        KeyTracking = 0.4f,
        Resonance = 0.1f,
        VelocityToCutoff = 0.6f,
        Amplitude = new Envelope(0.3f, 1.2f, 0.8f, 0.9f),
        VibratoCents = 9f,
        VibratoRate = 5.2f,
        VibratoDelay = 0.4f,
        Gain = 0.36f,
    };

    /// <summary>Short bowed notes for ostinatos.</summary>
    public static readonly Instrument StringsStaccato = Strings with
    {
        Name = "StringsStaccato",
        Cutoff = 2400f,
        Amplitude = new Envelope(0.012f, 0.16f, 0.45f, 0.12f),
        VibratoCents = 0f,
        Gain = 0.6f,
    };

    /// <summary>A soft, slow-swelling bed of sound behind the tunes.</summary>
    public static readonly Instrument WarmPad = new("WarmPad")
    {
        Layers = [new(Waveform.Saw, 0.45f, -6f), new(Waveform.Saw, 0.45f, 7f), new(Waveform.Sine, 0.5f, 0f, -1)],
        Filter = FilterKind.LowPass,
        Cutoff = 900f,
        KeyTracking = 0.3f,
        Amplitude = new Envelope(0.8f, 2f, 0.85f, 1.6f),
        VibratoCents = 4f,
        VibratoRate = 0.4f,
        VibratoDelay = 0.01f,
        Gain = 0.475f,
    };

    /// <summary>
    /// The triangle and the pulse are 11 cents apart for a gentle chorus, and the sine an octave up
    /// adds air. The 0.45 second attack means that short notes end before reaching full level, so
    /// this suits held chords rather than quick runs.
    /// </summary>
    public static readonly Instrument Choir = new("Choir")
    {
        Layers = [new(Waveform.Triangle, 0.6f, -5f), new(Waveform.Pulse, 0.25f, 6f), new(Waveform.Sine, 0.4f, 0f, 1)],
        Filter = FilterKind.LowPass,
        Cutoff = 1500f,
        KeyTracking = 0.5f,
        Resonance = 0.35f,
        Amplitude = new Envelope(0.45f, 1f, 0.9f, 1.2f),
        VibratoCents = 14f,
        VibratoRate = 5.5f,
        VibratoDelay = 0.3f,
        Gain = 0.35f,
    };

    /// <summary>
    /// The filter has its own envelope, so a note starts dull, brightens within 0.07 seconds and
    /// settles at 0.45 of that sweep, as brass does when blown. BrassStab copies the layers, key
    /// tracking, resonance and velocity response from here; it sets its own cutoff, envelopes,
    /// vibrato depth and gain.
    /// </summary>
    public static readonly Instrument Horn = new("Horn")
    {
        Layers = [new(Waveform.Saw, 0.55f, -4f), new(Waveform.Saw, 0.45f, 5f)],
        Filter = FilterKind.LowPass,
        Cutoff = 600f,
        KeyTracking = 0.6f,
        Resonance = 0.15f,
        FilterEnvelope = new Envelope(0.07f, 0.5f, 0.45f, 0.3f),
        FilterEnvelopeAmount = 1600f,
        VelocityToCutoff = 0.7f,
        Amplitude = new Envelope(0.05f, 0.4f, 0.8f, 0.25f),
        VibratoCents = 7f,
        VibratoRate = 5f,
        VibratoDelay = 0.35f,
        Gain = 0.51f,
    };

    /// <summary>Short, bright brass hits for the battles.</summary>
    public static readonly Instrument BrassStab = Horn with
    {
        Name = "BrassStab",
        Cutoff = 900f,
        FilterEnvelope = new Envelope(0.02f, 0.25f, 0.3f, 0.15f),
        FilterEnvelopeAmount = 3000f,
        Amplitude = new Envelope(0.015f, 0.3f, 0.6f, 0.15f),
        VibratoCents = 0f,
        Gain = 0.565f,
    };

    /// <summary>
    /// The layers are not detuned against each other, so the tone stays that of one player, with a
    /// trace of noise for breath. Movement comes from the vibrato instead, the deepest of the band
    /// at 16 cents, which is about 4 Hz at 440 Hz.
    /// </summary>
    public static readonly Instrument Flute = new("Flute")
    {
        Layers = [new(Waveform.Sine, 0.9f), new(Waveform.Triangle, 0.25f, 0f, 1), new(Waveform.Noise, 0.06f)],
        Filter = FilterKind.LowPass,
        Cutoff = 3500f,
        KeyTracking = 0.5f,
        Amplitude = new Envelope(0.07f, 0.3f, 0.85f, 0.18f),
        VibratoCents = 16f,
        VibratoRate = 5.2f,
        VibratoDelay = 0.3f,
        Gain = 0.26f,
    };

    /// <summary>A singing synthesiser lead for the battles.</summary>
    public static readonly Instrument Lead = new("Lead")
    {
        Layers = [new(Waveform.Square, 0.45f, -5f), new(Waveform.Saw, 0.4f, 6f)],
        Filter = FilterKind.LowPass,
        Cutoff = 1800f,
        KeyTracking = 0.5f,
        Resonance = 0.25f,
        FilterEnvelope = new Envelope(0.01f, 0.3f, 0.4f, 0.2f),
        FilterEnvelopeAmount = 2200f,
        Amplitude = new Envelope(0.01f, 0.3f, 0.75f, 0.15f),
        VibratoCents = 12f,
        VibratoRate = 5.8f,
        VibratoDelay = 0.25f,
        Gain = 0.345f,
    };

    /// <summary>
    /// The plucked string fades by itself over RingSeconds, so the envelope stays out of the way:
    /// no attack, no decay and full sustain. Only its release matters, letting a note ring on for
    /// up to 1.5 seconds after it ends. A sustain below 1 would make the held string quieter.
    /// </summary>
    public static readonly Instrument Harp = new("Harp")
    {
        Kind = InstrumentKind.Pluck,
        Brightness = 0.45f,
        RingSeconds = 3f,
        Amplitude = new Envelope(0f, 0f, 1f, 1.5f),
        Gain = 0.98f,
    };

    /// <summary>
    /// Set up like the harp, but with a shorter ring and a release of 0.35 seconds instead of 1.5,
    /// so notes are damped soon after they end and quick figures stay clear. Its brightness lies
    /// between the harp's 0.45 and the harpsichord's 0.92.
    /// </summary>
    public static readonly Instrument Lute = new("Lute")
    {
        Kind = InstrumentKind.Pluck,
        Brightness = 0.62f,
        RingSeconds = 1.8f,
        Amplitude = new Envelope(0f, 0f, 1f, 0.35f),
        Gain = 1.06f,
    };

    /// <summary>A bright, dry plucked keyboard for the dark keeps.</summary>
    public static readonly Instrument Harpsichord = new("Harpsichord")
    {
        Kind = InstrumentKind.Pluck,
        Brightness = 0.92f,
        RingSeconds = 1.4f,
        Amplitude = new Envelope(0f, 0f, 1f, 0.12f),
        Gain = 0.88f,
    };

    /// <summary>
    /// A whole-number ratio keeps the overtones in tune: a 440 Hz note is modulated at 1760 Hz,
    /// giving partials such as 1320 and 2200 Hz, both multiples of 440. The modulation fades sooner
    /// than the loudness, so a bright strike leaves a purer tone. With no sustain, even a held note
    /// dies away.
    /// </summary>
    public static readonly Instrument Celesta = new("Celesta")
    {
        Kind = InstrumentKind.FrequencyModulation,
        ModulatorRatio = 4f,
        ModulationIndex = 1.6f,
        ModulationDecay = 0.25f,
        Amplitude = new Envelope(0.002f, 1.6f, 0f, 0.8f),
        Gain = 0.31f,
    };

    /// <summary>
    /// The ratio is deliberately not a whole number: a 440 Hz note is modulated at about 620 Hz,
    /// giving partials near 180 and 1060 Hz, which are not multiples of 440 and so clang like
    /// metal. Rounding it to 1 or 2 would lose the bell.
    /// </summary>
    public static readonly Instrument Bell = new("Bell")
    {
        Kind = InstrumentKind.FrequencyModulation,
        ModulatorRatio = 1.41f,
        ModulationIndex = 3.5f,
        ModulationDecay = 1.2f,
        Amplitude = new Envelope(0.002f, 3.5f, 0f, 2f),
        Gain = 0.2f,
    };

    /// <summary>A soft electric piano.</summary>
    public static readonly Instrument Keys = new("Keys")
    {
        Kind = InstrumentKind.FrequencyModulation,
        ModulatorRatio = 1f,
        ModulationIndex = 1.8f,
        ModulationDecay = 0.5f,
        ModulationSustain = 0.15f,
        Amplitude = new Envelope(0.003f, 3f, 0.15f, 0.5f),
        Gain = 0.34f,
    };

    /// <summary>
    /// Shares the celesta's ratio of 4 but starts with a stronger modulation that is gone in 0.04
    /// seconds, so the overtones are heard as the knock of a mallet and not as a ringing tone.
    /// </summary>
    public static readonly Instrument Marimba = new("Marimba")
    {
        Kind = InstrumentKind.FrequencyModulation,
        ModulatorRatio = 4f,
        ModulationIndex = 2.2f,
        ModulationDecay = 0.04f,
        Amplitude = new Envelope(0.001f, 0.7f, 0f, 0.3f),
        Gain = 0.46f,
    };

    /// <summary>A round, driving synthesiser bass.</summary>
    public static readonly Instrument Bass = new("Bass")
    {
        Layers = [new(Waveform.Saw, 0.6f), new(Waveform.Sine, 0.7f, 0f, -1)],
        Filter = FilterKind.LowPass,
        Cutoff = 350f,
        KeyTracking = 0.5f,
        Resonance = 0.3f,
        FilterEnvelope = new Envelope(0.005f, 0.18f, 0.2f, 0.1f),
        FilterEnvelopeAmount = 1400f,
        VelocityToCutoff = 0.5f,
        Amplitude = new Envelope(0.004f, 0.3f, 0.75f, 0.07f),
        Gain = 0.354f,
    };

    /// <summary>A gentle plucked bass for the quiet pieces.</summary>
    public static readonly Instrument SoftBass = new("SoftBass")
    {
        Layers = [new(Waveform.Triangle, 0.7f), new(Waveform.Sine, 0.6f)],
        Filter = FilterKind.LowPass,
        Cutoff = 500f,
        Amplitude = new Envelope(0.008f, 1.2f, 0.35f, 0.25f),
        Gain = 0.42f,
    };

    /// <summary>Organ pipes at 16, 8 and 4 feet, for the evil guardians.</summary>
    public static readonly Instrument Organ = new("Organ")
    {
        Layers = [new(Waveform.Sine, 0.6f, 0f, -1), new(Waveform.Sine, 0.7f), new(Waveform.Sine, 0.35f, 0f, 1), new(Waveform.Triangle, 0.15f, 2f, 2)],
        Amplitude = new Envelope(0.03f, 0.2f, 0.9f, 0.35f),
        VibratoCents = 5f,
        VibratoRate = 6.5f,
        VibratoDelay = 0.05f,
        Gain = 0.198f,
    };

    /// <summary>
    /// The pitch starts 1.5 semitones high and falls to the note within 0.08 seconds, so a 100 Hz
    /// note begins near 109 Hz. The drop is kept small so that the drum is still heard as a tuned
    /// note, unlike the taiko with its 9 semitones.
    /// </summary>
    public static readonly Instrument Timpani = new("Timpani")
    {
        Layers = [new(Waveform.Sine, 1f), new(Waveform.Triangle, 0.4f, 0f, 1), new(Waveform.Noise, 0.12f)],
        Filter = FilterKind.LowPass,
        Cutoff = 700f,
        PitchDropSemitones = 1.5f,
        PitchDropTime = 0.08f,
        Amplitude = new Envelope(0.002f, 1.4f, 0f, 0.6f),
        Gain = 0.485f,
    };

    /// <summary>A great low drum with a long boom.</summary>
    public static readonly Instrument Taiko = new("Taiko")
    {
        Layers = [new(Waveform.Sine, 1f), new(Waveform.Noise, 0.3f)],
        Filter = FilterKind.LowPass,
        Cutoff = 400f,
        PitchDropSemitones = 9f,
        PitchDropTime = 0.06f,
        Amplitude = new Envelope(0.001f, 0.9f, 0f, 0.4f),
        Gain = 0.95f,
    };

    /// <summary>
    /// The thump is mostly the pitch drop: 30 semitones is two and a half octaves, so a 50 Hz note
    /// starts near 283 Hz and falls within 0.03 seconds. A longer drop would be heard as a swoop
    /// instead of a beat.
    /// </summary>
    public static readonly Instrument Kick = new("Kick")
    {
        Layers = [new(Waveform.Sine, 1f), new(Waveform.Noise, 0.06f)],
        Filter = FilterKind.LowPass,
        Cutoff = 3000f,
        PitchDropSemitones = 30f,
        PitchDropTime = 0.03f,
        Amplitude = new Envelope(0.001f, 0.4f, 0f, 0.1f),
        Gain = 0.9f,
    };

    /// <summary>
    /// The noise is louder than the triangle, giving rattle over a short drum tone. The high-pass
    /// filter takes away only what lies below about 150 Hz, which leaves that range to the kick and
    /// the low drums.
    /// </summary>
    public static readonly Instrument Snare = new("Snare")
    {
        Layers = [new(Waveform.Triangle, 0.55f), new(Waveform.Noise, 0.8f)],
        Filter = FilterKind.HighPass,
        Cutoff = 150f,
        PitchDropSemitones = 4f,
        PitchDropTime = 0.02f,
        Amplitude = new Envelope(0.001f, 0.22f, 0f, 0.1f),
        Gain = 0.87f,
    };

    /// <summary>
    /// Falls 6 semitones, so a note starts at about 1.41 times its pitch, in the same 0.06 seconds
    /// as the taiko. Its faster decay and higher cutoff keep it lighter, so that fills at different
    /// pitches stay distinct.
    /// </summary>
    public static readonly Instrument Tom = new("Tom")
    {
        Layers = [new(Waveform.Sine, 1f), new(Waveform.Triangle, 0.3f), new(Waveform.Noise, 0.1f)],
        Filter = FilterKind.LowPass,
        Cutoff = 1800f,
        PitchDropSemitones = 6f,
        PitchDropTime = 0.06f,
        Amplitude = new Envelope(0.001f, 0.5f, 0f, 0.2f),
        Gain = 0.76f,
    };

    /// <summary>
    /// Made of noise alone, so it has no tune of its own; the high-pass filter leaves only the
    /// hiss. OpenHat copies the layers and the filter from here, so both sound like one pair of
    /// cymbals.
    /// </summary>
    public static readonly Instrument HiHat = new("HiHat")
    {
        Layers = [new(Waveform.Noise, 1f)],
        Filter = FilterKind.HighPass,
        Cutoff = 7000f,
        Resonance = 0.2f,
        Amplitude = new Envelope(0.001f, 0.06f, 0f, 0.04f),
        Gain = 0.75f,
    };

    /// <summary>
    /// Differs from the closed hat only in name, envelope and gain. The decay of 0.45 seconds
    /// against 0.06 makes it ring, and the lower gain keeps that longer noise from drowning the
    /// rest.
    /// </summary>
    public static readonly Instrument OpenHat = HiHat with
    {
        Name = "OpenHat",
        Amplitude = new Envelope(0.001f, 0.45f, 0f, 0.2f),
        Gain = 0.28f,
    };

    /// <summary>
    /// The attack of 0.012 seconds, against 0.001 for the hats, lets each stroke swell in without a
    /// click. The band-pass filter also trims the highest hiss, which sets it apart from the hats.
    /// </summary>
    public static readonly Instrument Shaker = new("Shaker")
    {
        Layers = [new(Waveform.Noise, 1f)],
        Filter = FilterKind.BandPass,
        Cutoff = 6500f,
        Resonance = 0.3f,
        Amplitude = new Envelope(0.012f, 0.07f, 0f, 0.05f),
        Gain = 0.95f,
    };

    /// <summary>
    /// The cutoff is half that of the hats, so the noise is fuller, and it fades over 2.2 seconds.
    /// The low gain allows for so long and wide a noise lying over the other parts.
    /// </summary>
    public static readonly Instrument Crash = new("Crash")
    {
        Layers = [new(Waveform.Noise, 1f)],
        Filter = FilterKind.HighPass,
        Cutoff = 3500f,
        Amplitude = new Envelope(0.002f, 2.2f, 0f, 0.8f),
        Gain = 0.2f,
    };

    /// <summary>Air rushing past: noise through a band that sweeps up and back.</summary>
    public static readonly Instrument Whoosh = new("Whoosh")
    {
        Layers = [new(Waveform.Noise, 1f)],
        Filter = FilterKind.BandPass,
        Cutoff = 500f,
        Resonance = 0.5f,
        FilterEnvelope = new Envelope(0.12f, 0.25f, 0f, 0.1f),
        FilterEnvelopeAmount = 3500f,
        Amplitude = new Envelope(0.1f, 0.25f, 0f, 0.1f),
        Gain = 0.9f,
    };

    /// <summary>A low rumble of falling stone.</summary>
    public static readonly Instrument Rumble = new("Rumble")
    {
        Layers = [new(Waveform.Noise, 1f), new(Waveform.Sine, 0.5f)],
        Filter = FilterKind.LowPass,
        Cutoff = 180f,
        Resonance = 0.3f,
        FilterEnvelope = new Envelope(0.02f, 0.6f, 0f, 0.3f),
        FilterEnvelopeAmount = 500f,
        Amplitude = new Envelope(0.03f, 1.1f, 0f, 0.3f),
        Gain = 1.2f,
    };

    /// <summary>A short buzzing square for refusals.</summary>
    public static readonly Instrument Buzz = new("Buzz")
    {
        Layers = [new(Waveform.Square, 0.6f), new(Waveform.Saw, 0.4f, 12f)],
        Filter = FilterKind.LowPass,
        Cutoff = 1400f,
        Amplitude = new Envelope(0.005f, 0.1f, 0.7f, 0.05f),
        Gain = 0.3f,
    };
}
