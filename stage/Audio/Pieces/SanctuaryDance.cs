/*
 * Builds a score of 40 bars with six beats each: 240 beats, or 72 seconds at 200 beats a minute.
 * Chord strings become progressions that supply the lute, bass and pad, while melody strings
 * supply the flute and some of the harp. Compose places them through one arranger by start bar and
 * bar count, and reuses the tune's chords, the strum and the percussion patterns wherever the tune
 * comes back. Unlike a looping piece it doesn't set IsLooping, and its last section is written as
 * a close.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "sanctuary1": a village dance in G major, in six-eight (each beat an eighth note). Lute and
/// shaker set the step, the flute plays the tune twice, wanders into E minor, comes home and ends.
/// </summary>
internal static class SanctuaryDance
{
    private const string OpeningChords = "G:6 C:6 G:6 D:6";
    private const string TuneChords = "G:6 C:6 G:6 D:6 G:6 C:6 D:6 G:6";
    private const string WanderChords = "Em:6 C:6 G:6 D:6 Em:6 C:6 Am:6 D:6";
    /// <summary>
    /// The G lasts 12 beats, two whole bars, so these three chords fill the four bars of the
    /// ending.
    /// </summary>
    private const string EndChords = "C:6 D:6 G:12";

    private const string Tune = "D5:2 B4:1 D5:2 G5:1 | E5:2 C5:1 E5:2 G5:1 | D5:3 B4:3 | A4:2 B4:1 C5:2 A4:1 | " +
        "B4:2 D5:1 G5:2 F#5:1 | E5:2 G5:1 E5:2 C5:1 | D5:2 C5:1 A4:2 F#4:1 | G4:6";

    /// <summary>
    /// The first four bars are those of Tune. The fifth and sixth fill in more short notes, and the
    /// last settles from B4 to G4 instead of holding G4 for the whole bar.
    /// </summary>
    private const string TuneAgain = "D5:2 B4:1 D5:2 G5:1 | E5:2 C5:1 E5:2 G5:1 | D5:3 B4:3 | A4:2 B4:1 C5:2 A4:1 | " +
        "B4:1 C5:1 D5:1 G5:2 F#5:1 | E5:1 F#5:1 G5:1 E5:2 C5:1 | D5:2 A4:1 B4:2 C5:1 | B4:3 G4:3";

    /// <summary>
    /// Its last bar climbs D5, F#5, A5 over the D chord, the dominant of G, and so prepares the
    /// tune's return at bar 28.
    /// </summary>
    private const string Wander = "B4:3 E5:2 F#5:1 | G5:3 E5:3 | D5:2 B4:1 D5:2 G5:1 | F#5:6 | " +
        "G5:2 F#5:1 E5:2 B4:1 | C5:2 E5:1 G5:2 E5:1 | A4:2 C5:1 E5:2 C5:1 | D5:3 F#5:2 A5:1";

    private const string Ending = "E5:2 D5:1 C5:2 E5:1 | D5:2 C5:1 A4:2 F#4:1 | G4:12";

    public static Score Compose()
    {
        var score = new Score("sanctuary1", 200f, 6) { RoomSize = 0.5f, ReverbLevel = 0.25f, MasterGain = 0.85f, Seed = 37 };
        var arranger = new Arranger(score);
        var flute = score.AddTrack(Instruments.Flute, 1f, 0.3f);
        var lute = score.AddTrack(Instruments.Lute, 0.75f, 0.25f);
        var harp = score.AddTrack(Instruments.Harp, 0.5f, 0.3f);
        var pad = score.AddTrack(Instruments.WarmPad, 0.45f, 0.35f);
        var bass = score.AddTrack(Instruments.SoftBass, 0.65f, 0.1f);
        var shaker = score.AddTrack(Instruments.Shaker, 0.6f, 0.15f);
        var drum = score.AddTrack(Instruments.Tom, 0.45f, 0.15f);
        lute.TimingJitter = flute.TimingJitter = shaker.TimingJitter = 0.007f;
        lute.VelocityJitter = shaker.VelocityJitter = drum.VelocityJitter = 0.08f;

        var opening = Progression.Parse(OpeningChords);
        var tune = Progression.Parse(TuneChords);
        var wander = Progression.Parse(WanderChords);
        var end = Progression.Parse(EndChords);
        const string strum = "0 1 2 3 2 1";
        const string bassStep = "1 - - 5 - -";
        // Both patterns have six steps of one beat, exactly one bar, so Repeat can set them end to
        // end without shifting the accents. The drum sounds only on beats one and four, the two
        // main pulses of six-eight.
        var step = Rhythm.Steps("x o o x o o", 1f, 0, 0.6f);
        var beat = Rhythm.Steps("x . . o . .", 1f, 45, 0.6f);

        // Bars 0-3: lute, bass and the step.
        arranger.Put(lute, opening.Arpeggio(strum, 1f, 59, 0.6f), 0, 4);
        arranger.Put(bass, opening.Bass(bassStep, 1f, 43, 0.6f), 0, 4);
        // The shaker waits until bar 2, so the first two bars are lute and bass alone.
        arranger.Repeat(shaker, step, 2, 2);

        // Bars 4-19: the tune twice; the harp joins the second time.
        arranger.Put(flute, Melody.Parse(Tune, 0.7f), 4, 8);
        arranger.Put(flute, Melody.Parse(TuneAgain, 0.75f), 12, 8);
        // Doubles the flute's second pass, 12 semitones lower and more softly.
        arranger.Put(harp, Melody.Parse(TuneAgain, 0.5f), 12, 8, -12);
        // Both passes have the same harmony, so one progression is placed at bar 4 and again at
        // bar 12.
        foreach (var bar in new[] { 4, 12 })
        {
            arranger.Put(lute, tune.Arpeggio(strum, 1f, 59, 0.6f), bar, 8);
            arranger.Put(bass, tune.Bass(bassStep, 1f, 43, 0.65f), bar, 8);
            arranger.Put(pad, tune.Pad(62, 0.35f), bar, 8);
        }
        // This single call spans both passes, 16 bars from bar 4. Inside the loop above it would
        // have to be cut to eight bars, or the second pass would be layered twice.
        arranger.Repeat(shaker, step, 4, 16);
        arranger.Repeat(drum, beat, 12, 8);

        // Bars 20-27: into E minor, the pad swelling and the drum resting.
        arranger.Put(flute, Melody.Parse(Wander, 0.7f), 20, 8);
        arranger.Put(lute, wander.Arpeggio("0 2 1 3 2 1", 1f, 57, 0.55f), 20, 8);
        arranger.Put(bass, wander.Bass("1 - - - - -", 1f, 40, 0.6f), 20, 8);
        arranger.Put(pad, wander.Pad(60, 0.5f), 20, 8);
        // Leaves out the second and fifth beats of the usual step, which thins the rhythm while
        // the drum rests.
        arranger.Repeat(shaker, Rhythm.Steps("x . o x . o", 1f, 0, 0.5f), 20, 8);

        // Bars 28-35: the tune once more, everyone in.
        arranger.Put(flute, Melody.Parse(Tune, 0.8f), 28, 8);
        // The harp plays upper chord notes in a higher register here, rather than doubling the
        // flute as it did at bar 12.
        arranger.Put(harp, tune.Arpeggio("3 4 5 4 3 2", 1f, 67, 0.4f), 28, 8);
        arranger.Put(lute, tune.Arpeggio(strum, 1f, 59, 0.65f), 28, 8);
        arranger.Put(bass, tune.Bass(bassStep, 1f, 43, 0.7f), 28, 8);
        arranger.Put(pad, tune.Pad(62, 0.4f), 28, 8);
        arranger.Repeat(shaker, step, 28, 8);
        arranger.Repeat(drum, beat, 28, 8);

        // Bars 36-39: the ending, on a long G.
        arranger.Put(flute, Melody.Parse(Ending, 0.7f), 36, 4);
        // The strum covers only C and D, 12 beats, and Then adds one held G chord of 12 beats, 24
        // in all for four bars. Strumming the whole of EndChords would keep the lute moving
        // through the final G.
        arranger.Put(lute, Progression.Parse("C:6 D:6").Arpeggio(strum, 1f, 59, 0.55f).Then(Melody.Parse("G3+D4+G4+B4:12", 0.6f)), 36, 4);
        arranger.Put(bass, end.Bass("1 - - 5 - -", 1f, 43, 0.6f), 36, 4);
        arranger.Put(pad, end.Pad(62, 0.4f), 36, 4);
        // The 12-beat rest passes over bars 36 and 37. Then three single beats climb the G chord
        // and G5 rings for nine, which makes 24 beats.
        arranger.Put(harp, Melody.Parse("r:12 G4:1 B4:1 D5:1 G5:9", 0.45f), 36, 4);
        return arranger.Finish(40);
    }
}
