/*
 * Builds a looping 48-bar score in one pass: Compose adds the tracks, parses the chord strings
 * into progressions, then lays the sections onto the tracks by bar number through one Arranger.
 * Tunes and chords are separate strings of matching length, so a section pairs a melody with the
 * progression its backing is made from. The local function Battle lays the shared rhythm section
 * under four sections, while the opening, the hymn and the breakdown write their own. Bar numbers
 * are absolute, so lengthening a section means moving the later ones and the total given to
 * Finish.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "cenaros": the last battle, fast and huge, in E minor. Choir and taiko call him up, the horns
/// state his theme over racing strings, the lead flies, the choir turns it to C major, the theme
/// returns, and a breakdown of bells and drums builds back to the start.
/// </summary>
internal static class CenarosTheme
{
    private const string OpeningChords = "Em:4 C:4 Am:4 B:4";
    /// <summary>
    /// Eight chords of 4 beats make 32 beats, which Battle turns into 8 bars; one more chord would
    /// push the backing into the next section.
    /// </summary>
    private const string ThemeChords = "Em:4 C:4 D:4 B:4 Em:4 C:4 Am:4 B7:4";
    private const string FlightChords = "C:4 D:4 Bm:4 Em:4 C:4 D:4 Am:4 B:4";
    private const string HymnChords = "C:4 G:4 D:4 Em:4 C:4 G:4 Am:4 B:4";
    private const string BuildChords = "Em:4 Em:4 C:4 C:4 Am:4 Am:4 B:4 B7:4";
    private const string TurnChords = "C:4 D:4 C:4 B:4";

    /// <summary>
    /// The beats between two bar lines add up to 4, as in 1 + 1 + 3/2 + 1/2. The long D#5 in the
    /// fourth bar is the third of the B chord beneath it, so this tune and ThemeChords have to
    /// change together.
    /// </summary>
    private const string Theme = "E4:1 B4:1 E5:3/2 D5:1/2 | E5:1 D5:1/2 C5:1/2 G4:2 | F#4:1 A4:1 D5:3/2 E5:1/2 | D#5:4 | " +
        "E5:1 B4:1 G5:3/2 F#5:1/2 | G5:1 E5:1 C5:2 | A4:1 C5:1 E5:1 A5:1 | F#5:2 D#5:2";

    private const string Flight = "G5:1/2 A5:1/2 B5:1/2 C6:1/2 E6:2 | D6:1 C6:1/2 B5:1/2 A5:2 | B5:1 D6:1 F#6:2 | E6:3 r:1 | " +
        "G5:1/2 A5:1/2 B5:1/2 C6:1/2 E6:2 | F#6:1 E6:1/2 D6:1/2 A5:2 | C6:1 B5:1 A5:1 E6:1 | D#6:4";

    private const string Hymn = "E5:2 G5:2 | D5:2 B4:2 | A4:1 D5:1 F#5:2 | G5:4 | E5:2 G5:2 | B5:2 G5:2 | C6:2 A5:2 | B5:2 D#5:2";
    /// <summary>
    /// A group between bar lines holds 8 beats here, two bars rather than one, so four groups fill
    /// the 8 bars of the breakdown.
    /// </summary>
    private const string Chimes = "E5:4 B4:4 | G5:4 E5:4 | A5:4 E5:4 | F#5:4 D#5:4";
    private const string Turn = "C5:4 | D5:4 | E5:4 | D#5:4";

    public static Score Compose()
    {
        var score = new Score("cenaros", 164f) { IsLooping = true, RoomSize = 0.7f, ReverbLevel = 0.3f, MasterGain = 0.6f, Seed = 97 };
        var arranger = new Arranger(score);
        var horns = score.AddTrack(Instruments.Horn, 1f, 0.3f);
        var lead = score.AddTrack(Instruments.Lead, 0.9f, 0.25f);
        var choir = score.AddTrack(Instruments.Choir, 0.9f, 0.4f);
        var ostinato = score.AddTrack(Instruments.StringsStaccato, 0.7f, 0.2f);
        var strings = score.AddTrack(Instruments.Strings, 0.55f, 0.3f);
        var bells = score.AddTrack(Instruments.Bell, 0.7f, 0.45f);
        var bass = score.AddTrack(Instruments.Bass, 0.8f, 0.05f);
        var kick = score.AddTrack(Instruments.Kick, 0.8f, 0.05f);
        var snare = score.AddTrack(Instruments.Snare, 0.7f, 0.15f);
        var hats = score.AddTrack(Instruments.HiHat, 0.6f, 0.05f);
        var taiko = score.AddTrack(Instruments.Taiko, 0.85f, 0.25f);
        var crash = score.AddTrack(Instruments.Crash, 0.7f, 0.25f);
        ostinato.VelocityJitter = hats.VelocityJitter = snare.VelocityJitter = 0.1f;
        horns.TimingJitter = lead.TimingJitter = 0.004f;

        var opening = Progression.Parse(OpeningChords);
        var theme = Progression.Parse(ThemeChords);
        var flight = Progression.Parse(FlightChords);
        var hymn = Progression.Parse(HymnChords);
        var build = Progression.Parse(BuildChords);
        var turn = Progression.Parse(TurnChords);
        // Eight steps of a quarter beat last 2 beats, so the figure passes twice over a 4-beat
        // chord.
        const string racing = "0 0 2 0 1 0 2 0";
        var fourFloor = Rhythm.Steps("x...x...x...x...", 0.25f, 31);
        var backbeat = Rhythm.Steps("....x.......x..o", 0.25f, 62);
        var sixteenths = Rhythm.Steps("xoxoxoxoxoxoxoxo", 0.25f, 90, 0.65f);
        var booms = Rhythm.Steps("X.......x.......", 0.25f, 36);

        // Bars 0-3: the choir calls over the taiko.
        arranger.Put(choir, opening.Pad(57, 0.7f), 0, 4);
        // A second layer on the choir track, over the pad laid on the same bars. E5 can be held
        // for three bars because Em, C and Am share it; B does not, hence the step down to D#5.
        arranger.Put(choir, Melody.Parse("E5:4 | E5:4 | E5:4 | D#5:4", 0.7f), 0, 4);
        arranger.Repeat(taiko, booms, 0, 4);
        arranger.Put(bass, opening.Bass("1 - - - - - - -", 0.5f, 40, 0.7f), 0, 4);
        arranger.Put(snare, Rhythm.Steps("xxxx xxxx xxxx XXXX", 0.25f, 62, 0.5f), 3, 1);

        // Bars 4-11: the horns' theme over the racing strings.
        arranger.Put(horns, Melody.Parse(Theme, 0.85f), 4, 8);
        Battle(theme, 4);

        // Bars 12-19: the lead's flight.
        arranger.Put(lead, Melody.Parse(Flight, 0.85f), 12, 8);
        arranger.Put(strings, flight.Pad(62, 0.6f), 12, 8);
        Battle(flight, 12);

        // Bars 20-27: the choir's hymn in C major, held chords under it.
        arranger.Put(choir, Melody.Parse(Hymn, 0.85f), 20, 8);
        arranger.Put(strings, hymn.Pad(60, 0.7f), 20, 8);
        arranger.Put(horns, hymn.Pad(55, 0.45f), 20, 8);
        // These bars have their own backing instead of Battle's: the kick and the ostinato rest
        // and the hats drop from sixteen strokes a bar to eight. A change to Battle does not reach
        // them.
        arranger.Put(bass, hymn.Bass("1 - 1 - 5 - 8 -", 0.5f, 36, 0.8f), 20, 8);
        arranger.Repeat(taiko, booms, 20, 8);
        arranger.Repeat(snare, backbeat, 20, 8);
        arranger.Repeat(hats, Rhythm.Steps("x.x.x.x.x.x.x.x.", 0.25f, 90, 0.6f), 20, 8);
        arranger.Hit(crash, 49, 0.8f, 20, 24);

        // Bars 28-35: the theme again, the lead an octave above.
        arranger.Put(horns, Melody.Parse(Theme, 0.95f), 28, 8);
        // The last argument shifts the tune by 12 semitones, so the E4 that opens it sounds as E5
        // above the horns.
        arranger.Put(lead, Melody.Parse(Theme, 0.55f), 28, 8, 12);
        Battle(theme, 28);

        // Bars 36-43: the breakdown, bells over the racing strings, the drums building.
        arranger.Put(bells, Melody.Parse(Chimes, 0.7f), 36, 8);
        arranger.Put(ostinato, build.Arpeggio(racing, 0.25f, 52, 0.55f), 36, 8);
        arranger.Put(bass, build.Bass("1 - - - - - - -", 0.5f, 40, 0.7f), 36, 8);
        // The taiko covers bars 36-41 and the kick enters at 40, so they overlap for two bars
        // before the taiko drops out.
        arranger.Repeat(taiko, booms, 36, 6);
        arranger.Repeat(kick, fourFloor, 40, 4);
        // One pattern spans all four bars: 64 steps of a quarter beat are 16 beats. The strokes go
        // from 4 to 8 to 16 a bar, then 16 accented ones.
        arranger.Put(snare, Rhythm.Steps("x...x...x...x... x.x.x.x.x.x.x.x. xxxxxxxxxxxxxxxx XXXXXXXXXXXXXXXX", 0.25f, 62, 0.55f), 40, 4);

        // Bars 44-47: the turn back to the opening.
        arranger.Put(horns, Melody.Parse(Turn, 0.85f), 44, 4);
        arranger.Put(lead, Melody.Parse(Turn, 0.6f), 44, 4, 12);
        arranger.Put(strings, turn.Pad(62, 0.7f), 44, 4);
        Battle(turn, 44);
        // The sections add up to 4 + 8 + 8 + 8 + 8 + 8 + 4 = 48 bars. Bar 47 stands on B, the
        // dominant of the E minor that opens the loop.
        return arranger.Finish(48);

        // Lays the full rhythm section under a progression from the given bar on. It uses the
        // tracks and patterns declared above, so they must be assigned before the first call.
        void Battle(Progression chords, int bar)
        {
            // The length comes from the chords: the theme's 32 beats give 8 bars, the turn's 16
            // give 4.
            var bars = chords.Beats / score.BeatsPerBar;
            arranger.Put(ostinato, chords.Arpeggio(racing, 0.25f, 52, 0.65f), bar, bars);
            arranger.Put(bass, chords.Bass("1! 1 1 1 1! 1 1 1", 0.5f, 40, 0.8f), bar, bars);
            arranger.Repeat(kick, fourFloor, bar, bars);
            arranger.Repeat(snare, backbeat, bar, bars);
            arranger.Repeat(hats, sixteenths, bar, bars);
            arranger.Repeat(taiko, Rhythm.Steps("X...............", 0.25f, 36, 0.8f), bar, bars);
            arranger.Hit(crash, 49, 0.75f, bar);
        }
    }
}
