/*
 * Builds a 44-bar score that comes to a written ending: Compose adds the tracks, parses chords and
 * patterns, then places the sections by absolute bar number through one Arranger. The
 * three-three-two pulse is written separately into the tune, the bass, the taiko and the stabs,
 * and they have to agree for the accents to line up. The local function Drive lays the common
 * backing under the tune, the soaring section, the repeat and the finale; the opening and the
 * breakdown are written out by hand.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "combat2": the other battle, urgent and off-balance, in D minor on a three-three-two pulse.
/// A marimba ostinato and taiko drive the horn's tune; the lead soars in B flat; a half-time
/// breakdown with the choir builds to a finale that ends on one hit.
/// </summary>
internal static class CombatFury
{
    private const string OpeningChords = "Dm:4 Dm:4 Bb:4 A:4";
    private const string TuneChords = "Dm:4 Bb:4 C:4 Dm:4 Dm:4 Bb:4 Gm:4 A:4";
    private const string SoarChords = "Bb:4 C:4 Am:4 Dm:4 Gm:4 C:4 F:4 A:4";
    private const string BreakChords = "Gm:4 Dm:4 Gm:4 A:4 Gm:4 Dm:4 Eb:4 A:4";
    /// <summary>
    /// Six chords, not eight, so Drive lays 6 bars from 36 and stops just before the last hit at
    /// 42. The closing A is the dominant that the final D minor resolves.
    /// </summary>
    private const string FinaleChords = "Dm:4 Bb:4 C:4 A:4 Dm:4 A:4";

    /// <summary>
    /// Lengths of 3/2, 3/2 and 1 put the notes at beats 0, 1.5 and 3, the same places as the bass
    /// and taiko strokes.
    /// </summary>
    private const string Tune = "D5:3/2 A4:3/2 D5:1 | F5:3/2 D5:3/2 Bb4:1 | C5:3/2 E5:3/2 G5:1 | F5:3 E5:1 | " +
        "D5:3/2 A4:3/2 D5:1 | F5:3/2 G5:3/2 A5:1 | Bb5:3/2 A5:3/2 G5:1 | E5:2 C#5:2";

    private const string Soar = "D6:2 C6:1 Bb5:1 | C6:2 G5:2 | A5:1 C6:1 E6:2 | D6:4 | Bb5:1 A5:1 G5:1 D6:1 | C6:1 Bb5:1 A5:1 G5:1 | A5:2 F5:1 A5:1 | C#6:2 E6:2";
    private const string Chant = "D5:4 | D5:4 | Bb4:4 | C#5:4 | D5:4 | F5:4 | G5:4 | E5:4";
    private const string Finale = "D5:3/2 A4:3/2 D5:1 | F5:3/2 D5:3/2 F5:1 | G5:3/2 E5:3/2 G5:1 | A5:4 | D6:3/2 A5:3/2 F5:1 | E5:2 C#5:2";

    public static Score Compose()
    {
        // IsLooping is not set here, in keeping with a piece that closes on a final hit and
        // silence instead of leading back to bar 0.
        var score = new Score("combat2", 160f) { RoomSize = 0.55f, ReverbLevel = 0.25f, MasterGain = 0.65f, Seed = 61 };
        var arranger = new Arranger(score);
        var horn = score.AddTrack(Instruments.Horn, 1f, 0.25f);
        var lead = score.AddTrack(Instruments.Lead, 0.9f, 0.25f);
        var choir = score.AddTrack(Instruments.Choir, 0.8f, 0.4f);
        var marimba = score.AddTrack(Instruments.Marimba, 0.75f, 0.15f);
        var strings = score.AddTrack(Instruments.Strings, 0.55f, 0.3f);
        var bass = score.AddTrack(Instruments.Bass, 0.8f, 0.05f);
        var taiko = score.AddTrack(Instruments.Taiko, 0.8f, 0.2f);
        var snare = score.AddTrack(Instruments.Snare, 0.65f, 0.15f);
        var hats = score.AddTrack(Instruments.HiHat, 0.6f, 0.05f);
        var stabs = score.AddTrack(Instruments.BrassStab, 0.8f, 0.25f);
        var crash = score.AddTrack(Instruments.Crash, 0.7f, 0.25f);
        marimba.VelocityJitter = hats.VelocityJitter = 0.1f;
        horn.TimingJitter = lead.TimingJitter = 0.004f;

        var opening = Progression.Parse(OpeningChords);
        var tune = Progression.Parse(TuneChords);
        var soar = Progression.Parse(SoarChords);
        var breakdown = Progression.Parse(BreakChords);
        var finale = Progression.Parse(FinaleChords);
        // Eight steps of a quarter beat last 2 beats, so the figure passes twice over a 4-beat
        // chord.
        const string ostinato = "0 2 1 0 2 1 3 2";
        // Counted in half beats, notes start on steps 0, 3 and 6, which gives groups of three,
        // three and two.
        const string lurch = "1 - - 1 - - 1 -";
        var taikoLurch = Rhythm.Steps("X..x..x.", 0.5f, 38);
        var backbeat = Rhythm.Steps("....x... ....x...", 0.25f, 62);
        var eighths = Rhythm.Steps("x.o.x.o. x.o.x.o.", 0.25f, 90, 0.7f);

        // Bars 0-3: the ostinato and the drums.
        arranger.Put(marimba, opening.Arpeggio(ostinato, 0.25f, 62, 0.6f), 0, 4);
        arranger.Put(bass, opening.Bass(lurch, 0.5f, 38, 0.8f), 0, 4);
        arranger.Repeat(taiko, taikoLurch, 0, 4);
        // The hats wait until bar 2, so the opening thickens halfway; Drive carries them on from
        // bar 4.
        arranger.Repeat(hats, eighths, 2, 2);

        // Bars 4-11: the horn's tune.
        arranger.Put(horn, Melody.Parse(Tune, 0.8f), 4, 8);
        Drive(tune, 4);

        // Bars 12-19: the lead soars over the strings.
        arranger.Put(lead, Melody.Parse(Soar, 0.85f), 12, 8);
        arranger.Put(strings, soar.Pad(62, 0.6f), 12, 8);
        Drive(soar, 12);

        // Bars 20-27: the tune again, the lead an octave above the horn.
        arranger.Put(horn, Melody.Parse(Tune, 0.9f), 20, 8);
        arranger.Put(lead, Melody.Parse(Tune, 0.6f), 20, 8, 12);
        arranger.Put(strings, tune.Pad(60, 0.55f), 20, 8);
        Drive(tune, 20);

        // Bars 28-35: half time, the choir over the taiko.
        arranger.Put(choir, Melody.Parse(Chant, 0.75f), 28, 8);
        // Shares the choir track and bars with the chant above, so the choir sings the line and
        // its chords together.
        arranger.Put(choir, breakdown.Pad(57, 0.5f), 28, 8);
        // Numbers stand on every second step, which halves the ostinato from eight notes in 2
        // beats to four.
        arranger.Put(marimba, breakdown.Arpeggio("0 . 2 . 1 . 3 .", 0.25f, 62, 0.5f), 28, 8);
        arranger.Put(bass, breakdown.Bass("1 - - - - - - -", 0.5f, 38, 0.75f), 28, 8);
        // The slow pattern ends after bar 33, and the two lines below take over at 34 with the
        // snare roll and the full pulse, so the two taiko patterns do not overlap.
        arranger.Repeat(taiko, Rhythm.Steps("X....... ....x...", 0.25f, 36), 28, 6);
        arranger.Repeat(snare, Rhythm.Steps("xxxx xxxx xxxx XXXX", 0.25f, 62, 0.5f), 34, 2);
        arranger.Repeat(taiko, taikoLurch, 34, 2);

        // Bars 36-41: the finale, everyone, then one last hit and silence.
        arranger.Put(horn, Melody.Parse(Finale, 0.95f), 36, 6);
        arranger.Put(lead, Melody.Parse(Finale, 0.7f), 36, 6, 12);
        arranger.Put(strings, finale.Pad(62, 0.7f), 36, 6);
        Drive(finale, 36);
        // One chord of 8 beats covers bars 42-43. The stab and taiko patterns match it with 32
        // steps of a quarter beat, and the bass with 1 beat of D2 and 7 of rest.
        var last = Progression.Parse("Dm:8");
        arranger.Put(stabs, last.Comp("X....... ........ ........ ........", 0.25f, 62, 1f), 42, 2);
        arranger.Put(bass, Melody.Parse("D2:1 r:7"), 42, 2);
        arranger.Put(taiko, Rhythm.Steps("X....... ........ ........ ........", 0.25f, 38, 1f), 42, 2);
        arranger.Hit(crash, 49, 0.9f, 42);
        // The total of 36 + 6 + 2 = 44 bars includes the silence after the hit, leaving room for
        // the sound to die away.
        return arranger.Finish(44);

        // Lays the shared backing under a progression from the given bar; melody and strings are
        // left to the caller. The tracks and patterns it captures must be assigned before the
        // first call.
        void Drive(Progression chords, int bar)
        {
            // The tune's 32 beats give 8 bars and the finale's 24 give 6, so the backing follows
            // the chord string without a separate count.
            var bars = chords.Beats / score.BeatsPerBar;
            arranger.Put(marimba, chords.Arpeggio(ostinato, 0.25f, 62, 0.6f), bar, bars);
            arranger.Put(bass, chords.Bass(lurch, 0.5f, 38, 0.8f), bar, bars);
            // The three-three-two grouping at double speed: stabs at beats 0, 0.75 and 1.5, then
            // silence for the second half of the bar.
            arranger.Put(stabs, chords.Comp("x..x..x. ........", 0.25f, 62, 0.55f), bar, bars);
            arranger.Repeat(taiko, taikoLurch, bar, bars);
            arranger.Repeat(snare, backbeat, bar, bars);
            arranger.Repeat(hats, eighths, bar, bars);
            arranger.Hit(crash, 49, 0.7f, bar);
        }
    }
}
