using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "boss": the guardians' battle, heavy and proud, in C minor at a half-time stride. Low horns
/// over a string ostinato and taiko, the Neapolitan D flat for menace, the choir climbing in the
/// middle, and a hushed bridge that rolls back into the opening.
/// </summary>
internal static class BossTheme
{
    private const string OpeningChords = "Cm:4 Cm:4 Ab:4 G:4";
    private const string TuneChords = "Cm:4 Ab:4 Fm:4 G:4 Cm:4 Ab:4 Db:4 G:4";
    private const string ClimbChords = "Ab:4 Bb:4 Gm:4 Cm:4 Fm:4 Bb:4 Eb:4 G:4";
    private const string BridgeChords = "Cm:4 Db:4 Cm:4 G:4";

    private const string Tune = "G3:1 C4:1 Eb4:3/2 D4:1/2 | C4:3 Ab3:1 | F3:1 Ab3:1 C4:3/2 Bb3:1/2 | B3:4 | " +
        "G3:1 C4:1 Eb4:3/2 F4:1/2 | G4:2 Eb4:2 | F4:3/2 Eb4:1/2 Db4:1 Ab3:1 | B3:2 D4:2";

    private const string Climb = "Eb5:2 C5:2 | D5:2 F5:2 | G5:2 D5:2 | Eb5:4 | F5:2 Ab5:2 | F5:2 D5:2 | Eb5:2 G5:2 | B4:2 D5:2";

    public static Score Compose()
    {
        var score = new Score("boss", 120f) { IsLooping = true, RoomSize = 0.75f, ReverbDamping = 0.6f, ReverbLevel = 0.3f, MasterGain = 0.72f, Seed = 71 };
        var arranger = new Arranger(score);
        var horns = score.AddTrack(Instruments.Horn, 1f, 0.3f);
        var choir = score.AddTrack(Instruments.Choir, 0.85f, 0.4f);
        var ostinato = score.AddTrack(Instruments.StringsStaccato, 0.75f, 0.2f);
        var strings = score.AddTrack(Instruments.Strings, 0.5f, 0.35f);
        var bass = score.AddTrack(Instruments.Bass, 0.75f, 0.05f);
        var taiko = score.AddTrack(Instruments.Taiko, 0.9f, 0.25f);
        var snare = score.AddTrack(Instruments.Snare, 0.6f, 0.2f);
        var timpani = score.AddTrack(Instruments.Timpani, 0.75f, 0.25f);
        var toms = score.AddTrack(Instruments.Tom, 0.7f, 0.2f);
        var crash = score.AddTrack(Instruments.Crash, 0.7f, 0.3f);
        ostinato.VelocityJitter = 0.08f;
        horns.TimingJitter = 0.005f;

        var opening = Progression.Parse(OpeningChords);
        var tune = Progression.Parse(TuneChords);
        var climb = Progression.Parse(ClimbChords);
        var bridge = Progression.Parse(BridgeChords);
        const string figure = "0 0 2 0 1 0 2 1";
        var stride = Rhythm.Steps("X....... ..x..... x....... ..x.x...", 0.25f, 36);
        var crack = Rhythm.Steps("........ ........ X....... ........", 0.25f, 62);

        // Bars 0-3: the ostinato alone, then the taiko.
        arranger.Put(ostinato, opening.Arpeggio(figure, 0.5f, 52, 0.65f), 0, 4);
        arranger.Put(bass, opening.Bass("1 - - - - - - -", 0.5f, 36, 0.7f), 0, 4);
        arranger.Repeat(taiko, stride, 2, 2);
        arranger.Put(timpani, Rhythm.Steps("xxxx xxxx xxxx xxxX", 0.25f, 31, 0.5f), 3, 1);

        // Bars 4-11: the horns' tune.
        arranger.Put(horns, Melody.Parse(Tune, 0.8f), 4, 8);
        Stride(tune, 4, 0.6f);

        // Bars 12-19: the choir climbs, the strings beneath.
        arranger.Put(choir, Melody.Parse(Climb, 0.75f), 12, 8);
        arranger.Put(strings, climb.Pad(58, 0.6f), 12, 8);
        Stride(climb, 12, 0.65f);
        arranger.Put(toms, Rhythm.Steps("x.x.x.x. xxxxXXXX", 0.25f, 43, 0.7f), 19, 1);

        // Bars 20-27: the tune in full, the choir an octave above the horns.
        arranger.Put(horns, Melody.Parse(Tune, 0.95f), 20, 8);
        arranger.Put(choir, Melody.Parse(Tune, 0.6f), 20, 8, 12);
        arranger.Put(strings, tune.Pad(60, 0.6f), 20, 8);
        Stride(tune, 20, 0.7f);

        // Bars 28-31: the bridge, hushed, rolling back into the opening.
        arranger.Put(ostinato, bridge.Arpeggio(figure, 0.5f, 52, 0.55f), 28, 4);
        arranger.Put(strings, bridge.Pad(60, 0.4f), 28, 4);
        arranger.Put(bass, bridge.Bass("1 - - - - - - -", 0.5f, 36, 0.6f), 28, 4);
        arranger.Hit(timpani, 36, 0.5f, 28, 29, 30);
        arranger.Put(timpani, Rhythm.Steps("xxxx xxxx xxxx xxxX", 0.25f, 31, 0.55f), 31, 1);
        return arranger.Finish(32);

        void Stride(Progression chords, int bar, float drive)
        {
            var bars = chords.Beats / score.BeatsPerBar;
            arranger.Put(ostinato, chords.Arpeggio(figure, 0.5f, 52, drive), bar, bars);
            arranger.Put(bass, chords.Bass("1 - - 1 - - 1 -", 0.5f, 36, 0.8f), bar, bars);
            arranger.Repeat(taiko, stride, bar, bars);
            arranger.Repeat(snare, crack, bar, bars);
            arranger.Hit(crash, 49, 0.7f, bar);
            arranger.Hit(timpani, 36, 0.6f, bar, bar + 4);
        }
    }
}
