/*
 * Builds a looping 36-bar score: Compose adds the tracks, parses chord strings into progressions
 * and drum strings into patterns, then places the sections by absolute bar number through one
 * Arranger. Melodies come from their own strings and must match their progression bar for bar,
 * while stabs, bass and pads are derived from the chords. The drum patterns are declared once and
 * shared between sections, so editing one changes several places. A section that grows must push
 * back the later bar numbers and the total passed to Finish.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "combat1": the usual battle, driving and bright, in A minor. Drums and brass stabs open, the
/// lead carries the tune twice over galloping bass, lifts to C major, breaks down on the toms and
/// climbs back to the start.
/// </summary>
internal static class CombatClash
{
    private const string OpeningChords = "Am:4 F:4 G:4 E:4";
    /// <summary>
    /// Both passes of the tune use these 8 bars of chords, so a change here has to suit Tune and
    /// TuneAgain alike.
    /// </summary>
    private const string TuneChords = "Am:4 F:4 C:4 G:4 Am:4 F:4 Dm:4 E:4";
    private const string LiftChords = "F:4 G:4 Em:4 Am:4 Dm:4 G:4 C:4 E:4";
    private const string BreakChords = "Am:4 Am:4 F:4 E:4";
    private const string ClimbChords = "F:4 G:4 F:4 E:4";

    private const string Tune = "E5:1/2 A5:1/2 B5:1/2 C6:3/2 B5:1/2 A5:1/2 | C6:1 A5:1 F5:3/2 A5:1/2 | G5:3/2 E5:1/2 G5:1 C6:1 | B5:3 r:1 | " +
        "E5:1/2 A5:1/2 B5:1/2 C6:3/2 D6:1/2 E6:1/2 | F6:1 E6:1 C6:3/2 A5:1/2 | D6:1 C6:1/2 A5:1/2 F5:1 A5:1 | G#5:3 r:1";

    /// <summary>
    /// The first four bars equal those of Tune and the rest is varied. The last bar fills the beat
    /// where Tune rests, walking down B, G# and E, the notes of the E chord, into the lift.
    /// </summary>
    private const string TuneAgain = "E5:1/2 A5:1/2 B5:1/2 C6:3/2 B5:1/2 A5:1/2 | C6:1 A5:1 F5:3/2 A5:1/2 | G5:3/2 E5:1/2 G5:1 C6:1 | B5:3 r:1 | " +
        "A5:1/2 C6:1/2 E6:1 D6:1/2 C6:1/2 B5:1 | C6:1 A5:1 F5:1 A5:1 | F5:1 A5:1 D6:1 C6:1 | B5:2 G#5:1 E5:1";

    private const string Lift = "A5:2 C6:2 | B5:2 D6:2 | E6:3/2 D6:1/2 B5:2 | C6:3 A5:1 | D6:1 C6:1 A5:1 F5:1 | G5:1 A5:1 B5:1 D6:1 | E6:2 C6:2 | B5:4";
    /// <summary>
    /// Sixteen steps of a quarter beat, spaces not counted, make one bar; the stabs fall at beats
    /// 0, 1.5, 2.5 and 3.
    /// </summary>
    private const string StabRhythm = "X... ..x. ..x. x...";
    private const string Climb = "A5:4 | B5:4 | C6:4 | B5:2 G#5:2";

    public static Score Compose()
    {
        var score = new Score("combat1", 148f) { IsLooping = true, RoomSize = 0.45f, ReverbLevel = 0.22f, MasterGain = 0.7f, Seed = 53 };
        var arranger = new Arranger(score);
        var lead = score.AddTrack(Instruments.Lead, 1f, 0.25f);
        var stabs = score.AddTrack(Instruments.BrassStab, 0.7f, 0.2f);
        var strings = score.AddTrack(Instruments.Strings, 0.6f, 0.3f);
        var bass = score.AddTrack(Instruments.Bass, 0.8f, 0.05f);
        var kick = score.AddTrack(Instruments.Kick, 0.85f, 0.05f);
        var snare = score.AddTrack(Instruments.Snare, 0.7f, 0.15f);
        var hats = score.AddTrack(Instruments.HiHat, 0.7f, 0.05f);
        var toms = score.AddTrack(Instruments.Tom, 0.7f, 0.15f);
        var timpani = score.AddTrack(Instruments.Timpani, 0.6f, 0.2f);
        var crash = score.AddTrack(Instruments.Crash, 0.7f, 0.2f);
        lead.TimingJitter = 0.004f;
        hats.VelocityJitter = snare.VelocityJitter = 0.1f;

        var opening = Progression.Parse(OpeningChords);
        var tune = Progression.Parse(TuneChords);
        var lift = Progression.Parse(LiftChords);
        var breakdown = Progression.Parse(BreakChords);
        var climb = Progression.Parse(ClimbChords);
        var kickBasic = Rhythm.Steps("x....... x.x.....", 0.25f, 33);
        // The same spacing as the opening stabs, at beats 0, 0.75, 1.5, 2.5 and 3.25, so kick and
        // brass strike together in bars 0-3.
        var kickDrive = Rhythm.Steps("x..x..x. ..x..x..", 0.25f, 33);
        var backbeat = Rhythm.Steps("....x... ....x..o", 0.25f, 62);
        var eighths = Rhythm.Steps("x.x.x.x. x.x.x.x.", 0.25f, 90, 0.7f);
        var sixteenths = Rhythm.Steps("xoxoxoxo xoxoxoxo", 0.25f, 90, 0.7f);
        const string gallop = "1! 1 1 1 1! 1 1 1";

        // Bars 0-3: drums and stabs on the off-beats.
        arranger.Put(stabs, opening.Comp("x..x..x. ..x..x..", 0.25f, 64, 0.8f), 0, 4);
        arranger.Put(bass, opening.Bass("1 . . 1 . . 1 .", 0.5f, 33, 0.85f), 0, 4);
        arranger.Repeat(kick, kickDrive, 0, 4);
        arranger.Repeat(snare, backbeat, 0, 4);
        arranger.Repeat(hats, eighths, 0, 4);
        // A one-bar fill on top of the running drums, leading into the tune at bar 4.
        arranger.Put(toms, Rhythm.Steps("x.x.x.x. XxXxXXXX", 0.25f, 45, 0.7f), 3, 1);
        arranger.Hit(crash, 49, 0.7f, 0);

        // Bars 4-19: the tune twice, the strings joining the second time.
        arranger.Put(lead, Melody.Parse(Tune, 0.8f), 4, 8);
        arranger.Put(lead, Melody.Parse(TuneAgain, 0.85f), 12, 8);
        // Kept outside the loop below because the strings belong to the second pass alone.
        arranger.Put(strings, tune.Pad(60, 0.55f), 12, 8);
        // The values are the first bars of the two passes. A pass lasts 8 bars, so the one from 4
        // ends where the one from 12 begins.
        foreach (var bar in new[] { 4, 12 })
        {
            arranger.Put(stabs, tune.Comp(StabRhythm, 0.25f, 64, 0.7f), bar, 8);
            arranger.Put(bass, tune.Bass(gallop, 0.5f, 33, 0.8f), bar, 8);
            arranger.Repeat(kick, kickBasic, bar, 8);
            arranger.Repeat(snare, backbeat, bar, 8);
            // The second pass doubles the hats from eight strokes a bar to sixteen, which raises
            // the energy while the chords stay the same.
            arranger.Repeat(hats, bar == 4 ? eighths : sixteenths, bar, 8);
            arranger.Hit(crash, 49, 0.7f, bar);
        }

        // Bars 20-27: the lift into C major, timpani on every bar.
        arranger.Put(lead, Melody.Parse(Lift, 0.85f), 20, 8);
        arranger.Put(strings, lift.Pad(62, 0.65f), 20, 8);
        arranger.Put(bass, lift.Bass("1 - 1 8 1 - 5 8", 0.5f, 33, 0.8f), 20, 8);
        arranger.Repeat(kick, kickDrive, 20, 8);
        arranger.Repeat(snare, backbeat, 20, 8);
        arranger.Repeat(hats, sixteenths, 20, 8);
        // Hit takes a list of bars rather than a range, so a longer lift needs its extra bars
        // added by hand.
        arranger.Hit(timpani, 33, 0.6f, 20, 21, 22, 23, 24, 25, 26, 27);
        arranger.Hit(crash, 49, 0.75f, 20, 24);

        // Bars 28-31: the breakdown, stabs and toms.
        arranger.Put(stabs, breakdown.Comp("x..x..x. ..x.x...", 0.25f, 64, 0.85f), 28, 4);
        arranger.Put(bass, breakdown.Bass("1 . . 1 . . 1 .", 0.5f, 33, 0.85f), 28, 4);
        // Three bars of groove leave bar 31 free for the fill on the next line; kick, snare and
        // hats are silent throughout the breakdown.
        arranger.Repeat(toms, Rhythm.Steps("x..x..x. x..o.o..", 0.25f, 43, 0.7f), 28, 3);
        arranger.Put(toms, Rhythm.Steps("xxxx xxxx XXXX XXXX", 0.25f, 47, 0.75f), 31, 1);

        // Bars 32-35: the climb back to the start.
        arranger.Put(lead, Melody.Parse(Climb, 0.8f), 32, 4);
        arranger.Put(strings, climb.Pad(62, 0.7f), 32, 4);
        arranger.Put(bass, climb.Bass(gallop, 0.5f, 33, 0.8f), 32, 4);
        arranger.Repeat(kick, kickBasic, 32, 4);
        // The pattern is four bars long, 64 steps or 16 beats, so it goes in once. Its last eight
        // steps are the roll in the second half of bar 35; a shorter pattern would bring the roll
        // round sooner.
        arranger.Repeat(snare, Rhythm.Steps("....x... ....x... ....x... ....x... ....x... ....x... ....x... xxxxXXXX", 0.25f, 62), 32, 4);
        arranger.Repeat(hats, eighths, 32, 4);
        arranger.Hit(crash, 49, 0.7f, 32);
        // The total is 4 + 16 + 8 + 4 + 4 = 36 bars. The climb ends on E, the dominant that pulls
        // back to the A minor of bar 0.
        return arranger.Finish(36);
    }
}
