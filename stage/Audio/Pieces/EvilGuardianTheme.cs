using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "evil_guardian": a dark waltz in B minor for the keeps, with the C major of the flattened
/// second and the raised A sharp for unease. Organ and harpsichord, tolling bells, a choir in the
/// middle, and low drums that never quite march.
/// </summary>
internal static class EvilGuardianTheme
{
    private const string OpeningChords = "Bm:3 Bm:3 C:3 F#:3";
    private const string TuneChords = "Bm:3 Bm:3 G:3 F#:3 Bm:3 Bm:3 Em:3 F#:3 Bm:3 D:3 G:3 C#dim:3 Em:3 C:3 F#:3 F#:3";
    private const string ChoirChords = "Em:3 F#:3 Bm:3 G:3 Em:3 C:3 F#:3 F#7:3";
    private const string BridgeChords = "Bm:3 C:3 Bm:3 F#:3";

    private const string Tune = "F#5:2 D5:1 | B4:3 | D5:1 E5:1 F#5:1 | A#4:3 | F#5:2 G5:1 | F#5:1 E5:1 D5:1 | E5:1 G5:1 B5:1 | C#5:3 | " +
        "D5:2 B4:1 | F#5:2 A5:1 | G5:1 F#5:1 D5:1 | E5:2 C#5:1 | B4:2 E5:1 | G5:2 E5:1 | F#5:3 | A#4:3";

    private const string Choir = "G5:3 | F#5:3 | F#5:2 D5:1 | D5:3 | E5:2 G5:1 | G5:2 E5:1 | A#4:3 | E5:3";
    private const string Waltz = "0 1 2 1 2 1";

    public static Score Compose()
    {
        var score = new Score("evil_guardian", 132f, 3) { IsLooping = true, RoomSize = 0.9f, ReverbDamping = 0.65f, ReverbLevel = 0.4f, MasterGain = 0.85f, Seed = 83 };
        var arranger = new Arranger(score);
        var organ = score.AddTrack(Instruments.Organ, 1f, 0.35f);
        var harpsichord = score.AddTrack(Instruments.Harpsichord, 0.65f, 0.3f);
        var choir = score.AddTrack(Instruments.Choir, 0.85f, 0.45f);
        var bells = score.AddTrack(Instruments.Bell, 0.6f, 0.5f);
        var pad = score.AddTrack(Instruments.WarmPad, 0.6f, 0.4f);
        var bass = score.AddTrack(Instruments.SoftBass, 0.7f, 0.1f);
        var taiko = score.AddTrack(Instruments.Taiko, 0.7f, 0.3f);
        var toms = score.AddTrack(Instruments.Tom, 0.5f, 0.25f);
        var timpani = score.AddTrack(Instruments.Timpani, 0.6f, 0.3f);
        harpsichord.TimingJitter = 0.006f;
        harpsichord.VelocityJitter = toms.VelocityJitter = 0.08f;

        var opening = Progression.Parse(OpeningChords);
        var tune = Progression.Parse(TuneChords);
        var choirChords = Progression.Parse(ChoirChords);
        var bridge = Progression.Parse(BridgeChords);
        var limp = Rhythm.Steps("x . o", 1f, 33, 0.65f);

        // Bars 0-3: a low drone and tolling bells.
        arranger.Put(pad, opening.Pad(50, 0.55f), 0, 4);
        arranger.Put(bass, opening.Bass("1 - -", 1f, 35, 0.6f), 0, 4);
        arranger.Hit(bells, 71, 0.6f, 0, 2);
        arranger.Hit(bells, 66, 0.5f, 1, 3);
        arranger.Put(timpani, Rhythm.Steps("xxxx xxxx xxxX", 0.25f, 30, 0.45f), 3, 1);

        // Bars 4-19: the organ's waltz over the harpsichord.
        arranger.Put(organ, Melody.Parse(Tune, 0.75f), 4, 16);
        Waltzing(tune, 4);

        // Bars 20-27: the choir, the bells answering.
        arranger.Put(choir, Melody.Parse(Choir, 0.75f), 20, 8);
        arranger.Put(choir, choirChords.Pad(55, 0.45f), 20, 8);
        arranger.Put(harpsichord, choirChords.Arpeggio("0 . 2 . 1 .", 0.5f, 59, 0.5f), 20, 8);
        arranger.Put(bass, choirChords.Bass("1 - -", 1f, 35, 0.65f), 20, 8);
        arranger.Hit(bells, 71, 0.5f, 20, 24);
        arranger.Hit(timpani, 35, 0.55f, 20, 22, 24, 26);

        // Bars 28-43: the waltz again, the choir shadowing the organ an octave down.
        arranger.Put(organ, Melody.Parse(Tune, 0.85f), 28, 16);
        arranger.Put(choir, Melody.Parse(Tune, 0.5f), 28, 16, -12);
        Waltzing(tune, 28);
        arranger.Hit(bells, 71, 0.5f, 28, 36);

        // Bars 44-47: the bridge back to the drone.
        arranger.Put(pad, bridge.Pad(52, 0.5f), 44, 4);
        arranger.Put(harpsichord, bridge.Arpeggio(Waltz, 0.5f, 59, 0.45f), 44, 4);
        arranger.Put(bass, bridge.Bass("1 - -", 1f, 35, 0.55f), 44, 4);
        arranger.Hit(bells, 66, 0.45f, 44, 46);
        arranger.Put(toms, Rhythm.Steps("x.x. x.x. xxxX", 0.25f, 40, 0.55f), 47, 1);
        return arranger.Finish(48);

        void Waltzing(Progression chords, int bar)
        {
            var bars = chords.Beats / score.BeatsPerBar;
            arranger.Put(harpsichord, chords.Arpeggio(Waltz, 0.5f, 59, 0.55f), bar, bars);
            arranger.Put(pad, chords.Pad(55, 0.35f), bar, bars);
            arranger.Put(bass, chords.Bass("1 - 5", 1f, 35, 0.7f), bar, bars);
            arranger.Repeat(taiko, limp, bar, bars);
            arranger.Repeat(toms, Rhythm.Steps(". . . . . . . . . . o x", 0.25f, 45, 0.5f), bar, bars);
        }
    }
}
