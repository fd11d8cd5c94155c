/*
 * Builds a score of 26 bars with four beats each: 104 beats, or about 89 seconds at 70 beats a
 * minute. Each section pairs a chord string with a melody string of the same length; the chords
 * are turned into broken figures, string pads and bass, and the melody goes to the piano or the
 * flute. Compose places them through one arranger by start bar and bar count. IsLooping isn't set,
 * and the last bars hold a single chord.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "sanctuary2": a quiet piece for resting by the fountain, in E minor leaning to G major. The
/// electric piano plays its tune over its own broken chords; the flute takes the middle; it ends.
/// </summary>
internal static class SanctuaryHearth
{
    private const string OpeningChords = "Em9:4 Cmaj7:4";
    private const string TuneChords = "Em9:4 Cmaj7:4 G:4 D/F#:4 Em9:4 Cmaj7:4 Am7:4 B7:4";
    /// <summary>
    /// The last bar is split to carry a suspension: the melody's E5 is the fourth over B7sus4, and
    /// it falls to D#5, the third, as the chord becomes B7. Middle has to keep that timing.
    /// </summary>
    private const string MiddleChords = "Cmaj7:4 D:4 Bm7:4 Em:4 Am7:4 D:4 G:4 B7sus4:2 B7:2";
    private const string ReturnChords = "Em9:4 Cmaj7:4 Am7:4 B7:4";
    private const string EndChords = "Cmaj7:4 Am7:4 Em9:8";

    private const string Tune = "G5:3/2 F#5:1/2 E5:1 B4:1 | C5:1 D5:1 E5:2 | D5:3/2 B4:1/2 G4:1 B4:1 | A4:3 r:1 | " +
        "G5:3/2 F#5:1/2 E5:1 G5:1 | B5:2 G5:1 E5:1 | C5:1 E5:1 A5:1 G5:1 | F#5:3 D#5:1";

    private const string Middle = "E5:2 G5:2 | F#5:2 A5:2 | D5:2 F#5:1 A5:1 | G5:4 | E5:1 G5:1 C6:2 | B5:1 A5:1 F#5:2 | G5:1 F#5:1 E5:1 D5:1 | E5:2 D#5:2";
    /// <summary>
    /// Takes its first two bars from Tune, then turns down to a held B4. ReturnChords likewise
    /// joins the first two and the last two chords of TuneChords.
    /// </summary>
    private const string Return = "G5:3/2 F#5:1/2 E5:1 B4:1 | C5:1 D5:1 E5:2 | C5:1 B4:1 A4:1 C5:1 | B4:4";
    private const string Ending = "E5:2 G5:2 | C5:2 B4:1 A4:1 | B4:2 G4:2 E4:4";
    /// <summary>
    /// Eight chord-note indexes at half a beat each fill one bar, so the figure starts afresh with
    /// each four-beat chord.
    /// </summary>
    private const string Broken = "0 1 2 3 1 2 3 2";

    public static Score Compose()
    {
        var score = new Score("sanctuary2", 70f) { RoomSize = 0.75f, ReverbDamping = 0.55f, ReverbLevel = 0.4f, MasterGain = 1f, Seed = 41 };
        var arranger = new Arranger(score);
        var keys = score.AddTrack(Instruments.Keys, 1f, 0.35f);
        // Uses the same instrument as the melody track but a separate track at 0.55 gain, so the
        // accompaniment stays under the tune.
        var chords = score.AddTrack(Instruments.Keys, 0.55f, 0.35f);
        var flute = score.AddTrack(Instruments.Flute, 0.85f, 0.4f);
        var strings = score.AddTrack(Instruments.Strings, 0.5f, 0.45f);
        var bass = score.AddTrack(Instruments.SoftBass, 0.6f, 0.15f);
        var brush = score.AddTrack(Instruments.Shaker, 0.35f, 0.2f);
        keys.TimingJitter = chords.TimingJitter = 0.01f;
        keys.VelocityJitter = chords.VelocityJitter = brush.VelocityJitter = 0.08f;

        var opening = Progression.Parse(OpeningChords);
        var tune = Progression.Parse(TuneChords);
        var middle = Progression.Parse(MiddleChords);
        var comeBack = Progression.Parse(ReturnChords);
        var end = Progression.Parse(EndChords);
        // Eight half-beat steps make one bar. Strokes fall on beats two and four, with a last one
        // half a beat before the next bar.
        var brushes = Rhythm.Steps(". . x . . . x o", 0.5f, 0, 0.5f);

        // Bars 0-1: the broken chords alone.
        arranger.Put(chords, opening.Arpeggio(Broken, 0.5f, 55, 0.5f), 0, 2);
        arranger.Put(bass, opening.Bass("1 - - -", 1f, 40, 0.5f), 0, 2);

        // Bars 2-9: the tune.
        arranger.Put(keys, Melody.Parse(Tune, 0.7f), 2, 8);
        arranger.Put(chords, tune.Arpeggio(Broken, 0.5f, 55, 0.5f), 2, 8);
        // The strings enter only here, and quietly; the first two bars leave them out.
        arranger.Put(strings, tune.Pad(59, 0.35f), 2, 8);
        arranger.Put(bass, tune.Bass("1 - - -", 1f, 40, 0.55f), 2, 8);

        // Bars 10-17: the flute, the strings fuller, a soft brush keeping time.
        arranger.Put(flute, Melody.Parse(Middle, 0.65f), 10, 8);
        arranger.Put(chords, middle.Arpeggio("0 2 1 3 2 1 3 2", 0.5f, 57, 0.45f), 10, 8);
        arranger.Put(strings, middle.Pad(60, 0.45f), 10, 8);
        arranger.Put(bass, middle.Bass("1 - 5 -", 1f, 40, 0.55f), 10, 8);
        // Only the middle section has the brush, so its end at bar 18 also marks the tune's
        // return.
        arranger.Repeat(brush, brushes, 10, 8);

        // Bars 18-21: the tune's first half, turning to the end.
        arranger.Put(keys, Melody.Parse(Return, 0.65f), 18, 4);
        arranger.Put(chords, comeBack.Arpeggio(Broken, 0.5f, 55, 0.45f), 18, 4);
        arranger.Put(strings, comeBack.Pad(59, 0.35f), 18, 4);
        arranger.Put(bass, comeBack.Bass("1 - - -", 1f, 40, 0.5f), 18, 4);

        // Bars 22-25: the end, on E minor left to ring.
        arranger.Put(keys, Melody.Parse(Ending, 0.55f), 22, 4);
        // The figure runs for eight beats over Cmaj7 and Am7; then the notes of Em9 are struck
        // together and held for eight, filling the four bars. The melody's final E4 sounds over
        // that chord.
        arranger.Put(chords, Progression.Parse("Cmaj7:4 Am7:4").Arpeggio(Broken, 0.5f, 55, 0.4f).Then(Melody.Parse("E3+B3+D4+F#4+G4:8", 0.4f)), 22, 4);
        arranger.Put(strings, end.Pad(59, 0.3f), 22, 4);
        arranger.Put(bass, end.Bass("1 - - -", 1f, 40, 0.45f), 22, 4);
        // The total must match the end of the last section, 22 + 4 bars.
        return arranger.Finish(26);
    }
}
