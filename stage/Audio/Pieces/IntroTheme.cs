/*
 * Builds a looping score of 32 bars with four beats each: 128 beats, or about 83 seconds at 92
 * beats a minute. Chord strings are parsed once into progressions, and the pads, harp figures and
 * bass lines are all drawn from those; melody strings are parsed where they are placed. Compose
 * then lays the phrases on its tracks through one arranger, section by section, giving each a
 * start bar and a bar count. A section's chords and melody are written to the same number of
 * beats, so a change to one needs a matching change to the other.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "intro": the game's theme, broad and hopeful, in D major. Strings and harp open, the horn
/// states the theme, the strings answer in B minor, and the theme returns in full with flute and
/// drums; a turnaround on the subdominant leads back to the start.
/// </summary>
internal static class IntroTheme
{
    private const string OpeningChords = "D:4 Bm:4 G:4 A:4";
    private const string ThemeChords = "D:4 A/C#:4 Bm:4 F#m:4 G:4 D/F#:4 Em:4 A:4";
    private const string AnswerChords = "Bm:4 G:4 D:4 A:4 Bm:4 G:4 Em:4 A7:4";
    /// <summary>
    /// Eight bars like ThemeChords, but the seventh is split into Em7:2 and A7:2 so that the eighth
    /// can land on D. ThemeChords ends on A instead, which leaves the first statement open.
    /// </summary>
    private const string ReturnChords = "D:4 A/C#:4 Bm:4 F#m:4 G:4 D/F#:4 Em7:2 A7:2 D:4";
    private const string TurnChords = "G:4 D/F#:4 Em:4 A7:4";

    private const string Theme =
        "D5:3/2 A4:1/2 D5:1 E5:1 | F#5:2 E5:1 D5:1 | C#5:3/2 B4:1/2 C#5:1 D5:1 | A4:3 r:1 | " +
        "B4:3/2 C#5:1/2 D5:1 B4:1 | A4:3/2 B4:1/2 A4:1 F#4:1 | G4:1 A4:1 B4:1 C#5:1 | E5:3 r:1";

    /// <summary>
    /// Follows Theme for six bars and then closes: the seventh bar reaches up to E5 over the A7,
    /// and the eighth holds D5 for four beats where Theme stops on E5 and a rest.
    /// </summary>
    private const string ThemeReturn =
        "D5:3/2 A4:1/2 D5:1 E5:1 | F#5:2 E5:1 D5:1 | C#5:3/2 B4:1/2 C#5:1 D5:1 | A4:3 r:1 | " +
        "B4:3/2 C#5:1/2 D5:1 B4:1 | A4:3/2 B4:1/2 A4:1 F#4:1 | G4:1 B4:1 E5:1 C#5:1 | D5:4";

    /// <summary>
    /// The last bar rises through C#5, E5 and G5, all notes of the A7 beneath it, which leads back
    /// to D major at bar 20.
    /// </summary>
    private const string Answer =
        "F#5:2 E5:1 D5:1 | D5:2 B4:2 | A4:1 B4:1 D5:1 F#5:1 | E5:4 | " +
        "F#5:1 G5:1 A5:2 | B5:1 A5:1 G5:1 F#5:1 | E5:1 F#5:1 G5:1 E5:1 | C#5:2 E5:1 G5:1";

    /// <summary>
    /// One long note to a bar, except the seventh, where B4:2 and C#5:2 follow the change from Em7
    /// to A7. It has to be edited together with ReturnChords.
    /// </summary>
    private const string Counter =
        "F#5:4 | E5:4 | D5:4 | C#5:4 | D5:4 | D5:4 | B4:2 C#5:2 | A5:4";

    private const string TurnMelody = "B4:2 D5:2 | A4:2 F#4:2 | G4:1 B4:1 E5:1 G5:1 | E5:2 C#5:2";

    public static Score Compose()
    {
        var score = new Score("intro", 92f) { IsLooping = true, RoomSize = 0.8f, ReverbLevel = 0.35f, MasterGain = 0.9f, Seed = 11 };
        var arranger = new Arranger(score);
        var strings = score.AddTrack(Instruments.Strings, 0.6f, 0.35f);
        // A second strings track, so that melodies have their own gain while the first track goes
        // on holding the pads.
        var highStrings = score.AddTrack(Instruments.Strings, 0.7f, 0.4f);
        var horn = score.AddTrack(Instruments.Horn, 1f, 0.3f);
        var flute = score.AddTrack(Instruments.Flute, 0.7f, 0.35f);
        var harp = score.AddTrack(Instruments.Harp, 0.6f, 0.35f);
        var bass = score.AddTrack(Instruments.SoftBass, 0.6f, 0.1f);
        var timpani = score.AddTrack(Instruments.Timpani, 0.6f, 0.25f);
        var snare = score.AddTrack(Instruments.Snare, 0.45f, 0.2f);
        var crash = score.AddTrack(Instruments.Crash, 0.5f, 0.3f);
        horn.TimingJitter = flute.TimingJitter = harp.TimingJitter = 0.006f;
        horn.VelocityJitter = harp.VelocityJitter = snare.VelocityJitter = 0.06f;

        var opening = Progression.Parse(OpeningChords);
        var theme = Progression.Parse(ThemeChords);
        var answer = Progression.Parse(AnswerChords);
        var themeReturn = Progression.Parse(ReturnChords);
        var turn = Progression.Parse(TurnChords);
        const string bassWalk = "1 - 5 -";
        // Eight steps of half a beat fill one four-beat bar; a figure of another length would no
        // longer line up with the chord changes.
        const string harpRipple = "0 1 2 3 4 3 2 1";

        // Bars 0-3: strings and harp, the timpani growing into the theme.
        arranger.Put(strings, opening.Pad(60, 0.5f), 0, 4);
        arranger.Put(harp, opening.Arpeggio(harpRipple, 0.5f, 62, 0.55f), 0, 4);
        arranger.Put(bass, opening.Bass("1 - - -", 1f, 38, 0.6f), 0, 4);
        arranger.Hit(timpani, 38, 0.5f, 0, 2);
        // Sixteen steps of a quarter beat make exactly one bar, bar 3. Note 33 is A1, the
        // dominant, which resolves to the D2 (38) struck at bar 4.
        arranger.Put(timpani, Rhythm.Steps("xxxx xxxx xxxx xxxX", 0.25f, 33, 0.45f), 3, 1);
        arranger.Hit(crash, 49, 0.5f, 0);

        // Bars 4-11: the horn states the theme.
        arranger.Put(horn, Melody.Parse(Theme, 0.75f), 4, 8);
        arranger.Put(strings, theme.Pad(60, 0.55f), 4, 8);
        arranger.Put(harp, theme.Arpeggio(harpRipple, 0.5f, 64, 0.5f), 4, 8);
        arranger.Put(bass, theme.Bass(bassWalk, 1f, 38, 0.7f), 4, 8);
        // The trailing numbers are the bars to strike, so this hits bars 4 and 8; it is not a
        // start and a length as in Put.
        arranger.Hit(timpani, 38, 0.55f, 4, 8);

        // Bars 12-19: the strings answer in B minor, the flute above.
        arranger.Put(highStrings, Melody.Parse(Answer, 0.7f), 12, 8);
        // The same tune as the high strings, raised by 12 semitones and played more softly so that
        // it colours the line without covering it.
        arranger.Put(flute, Melody.Parse(Answer, 0.45f), 12, 8, 12);
        arranger.Put(strings, answer.Pad(57, 0.5f), 12, 8);
        arranger.Put(harp, answer.Arpeggio("0 2 1 3 2 4 3 1", 0.5f, 60, 0.45f), 12, 8);
        arranger.Put(bass, answer.Bass("1 - - 5", 1f, 35, 0.65f), 12, 8);
        // Strikes on beats one and three, then four quick strokes across beat four, leading into
        // the theme at bar 20.
        arranger.Put(timpani, Rhythm.Steps("x... .... x... xxxX", 0.25f, 33, 0.5f), 19, 1);

        // Bars 20-27: the theme in full, flute and high strings over it, a march on the snare.
        arranger.Put(horn, Melody.Parse(ThemeReturn, 0.85f), 20, 8);
        arranger.Put(highStrings, Melody.Parse(ThemeReturn, 0.5f), 20, 8, 12);
        arranger.Put(flute, Melody.Parse(Counter, 0.55f), 20, 8);
        arranger.Put(strings, themeReturn.Pad(60, 0.65f), 20, 8);
        arranger.Put(harp, themeReturn.Arpeggio(harpRipple, 0.5f, 64, 0.5f), 20, 8);
        arranger.Put(bass, themeReturn.Bass("1 - 5 8", 1f, 38, 0.75f), 20, 8);
        // The pattern is one bar long, 16 steps of a quarter beat, and is repeated to cover the
        // eight bars.
        arranger.Repeat(snare, Rhythm.Steps("x..o x.o. x..o xoxo", 0.25f, 62, 0.5f), 20, 8);
        arranger.Hit(timpani, 38, 0.7f, 20, 22, 24, 26);
        // Bar 20 opens the returning theme and bar 27 is its closing D chord.
        arranger.Hit(crash, 49, 0.6f, 20, 27);

        // Bars 28-31: the turnaround back to the opening.
        arranger.Put(horn, Melody.Parse(TurnMelody, 0.6f), 28, 4);
        arranger.Put(strings, turn.Pad(60, 0.5f), 28, 4);
        arranger.Put(harp, turn.Arpeggio("0 1 2 3 4 5 4 3", 0.5f, 62, 0.45f), 28, 4);
        arranger.Put(bass, turn.Bass(bassWalk, 1f, 38, 0.6f), 28, 4);
        // One stroke on the first beat and two on the last half beat, a pickup into bar 0 when the
        // score loops.
        arranger.Put(timpani, Rhythm.Steps("x... .... .... ..xx", 0.25f, 33, 0.45f), 31, 1);
        return arranger.Finish(32);
    }
}
