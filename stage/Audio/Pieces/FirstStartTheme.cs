using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio.Pieces;

/// <summary>
/// "first_start": a lullaby of wonder for the egg and the first choice, a slow waltz in F major.
/// Celesta over harp and a warm pad; the flute takes the tune in the middle, in D minor.
/// </summary>
internal static class FirstStartTheme
{
    private const string OpeningChords = "Fmaj7:3 Bbmaj7:3 Fmaj7:3 Csus4:3";
    private const string VerseChords = "F:3 Am:3 Bb:3 F:3 Gm7:3 C:3 F:3 C:3";
    private const string VerseAgainChords = "F:3 Am:3 Bb:3 Gm:3 Dm:3 Bb:3 C:3 F:3";
    private const string MiddleChords = "Dm:3 Bb:3 F:3 C:3 Dm:3 Bb:3 Gm7:3 C:3";
    private const string TurnChords = "Bbmaj7:3 F/A:3 Gm7:3 C:3";

    private const string Verse = "C5:1 F5:1 A5:1 | G5:2 E5:1 | F5:1 D5:1 Bb4:1 | C5:3 | D5:1 F5:1 Bb5:1 | A5:2 G5:1 | A5:1 G5:1 F5:1 | G5:3";
    private const string VerseAgain = "C5:1 F5:1 A5:1 | C6:2 A5:1 | Bb5:1 A5:1 G5:1 | G5:2 D5:1 | F5:1 E5:1 D5:1 | D5:2 F5:1 | E5:1 D5:1 E5:1 | F5:3";
    private const string Middle = "A5:2 F5:1 | D5:2 F5:1 | C6:2 A5:1 | G5:3 | A5:1 Bb5:1 A5:1 | F5:2 D5:1 | Bb5:1 A5:1 G5:1 | E5:2 G5:1";
    private const string Turn = "A5:3 | A5:1 G5:1 F5:1 | F5:2 G5:1 | E5:3";

    public static Score Compose()
    {
        var score = new Score("first_start", 84f, 3) { IsLooping = true, RoomSize = 0.85f, ReverbDamping = 0.35f, ReverbLevel = 0.45f, MasterGain = 0.95f, Seed = 23 };
        var arranger = new Arranger(score);
        var celesta = score.AddTrack(Instruments.Celesta, 1f, 0.45f);
        var flute = score.AddTrack(Instruments.Flute, 0.85f, 0.4f);
        var harp = score.AddTrack(Instruments.Harp, 0.7f, 0.4f);
        var pad = score.AddTrack(Instruments.WarmPad, 0.75f, 0.5f);
        var bass = score.AddTrack(Instruments.SoftBass, 0.55f, 0.15f);
        var bell = score.AddTrack(Instruments.Bell, 0.45f, 0.6f);
        celesta.TimingJitter = harp.TimingJitter = flute.TimingJitter = 0.008f;
        celesta.VelocityJitter = harp.VelocityJitter = 0.07f;

        var opening = Progression.Parse(OpeningChords);
        var verse = Progression.Parse(VerseChords);
        var verseAgain = Progression.Parse(VerseAgainChords);
        var middle = Progression.Parse(MiddleChords);
        var turn = Progression.Parse(TurnChords);
        const string rocking = "0 1 2 3 2 1";
        const string bassLine = "1 - -";

        // Bars 0-3: harp and pad alone, a bell at the start.
        arranger.Put(harp, opening.Arpeggio(rocking, 0.5f, 57, 0.5f), 0, 4);
        arranger.Put(pad, opening.Pad(62, 0.5f), 0, 4);
        arranger.Put(bass, opening.Bass(bassLine, 1f, 41, 0.5f), 0, 4);
        arranger.Hit(bell, 77, 0.5f, 0);

        // Bars 4-11 and 12-19: the celesta's tune, twice, the second time higher and resolved.
        arranger.Put(celesta, Melody.Parse(Verse, 0.7f), 4, 8);
        arranger.Put(celesta, Melody.Parse(VerseAgain, 0.75f), 12, 8);
        foreach (var (chords, bar) in new[] { (verse, 4), (verseAgain, 12) })
        {
            arranger.Put(harp, chords.Arpeggio(rocking, 0.5f, 57, 0.5f), bar, 8);
            arranger.Put(pad, chords.Pad(60, 0.45f), bar, 8);
            arranger.Put(bass, chords.Bass(bassLine, 1f, 41, 0.55f), bar, 8);
        }
        arranger.Hit(bell, 72, 0.4f, 12);

        // Bars 20-27: the flute sings in D minor, the celesta ringing an arpeggio above.
        arranger.Put(flute, Melody.Parse(Middle, 0.7f), 20, 8);
        arranger.Put(celesta, middle.Arpeggio("3 . 4 . 5 .", 0.5f, 72, 0.4f), 20, 8);
        arranger.Put(harp, middle.Arpeggio("0 2 1 3 2 4", 0.5f, 55, 0.5f), 20, 8);
        arranger.Put(pad, middle.Pad(60, 0.5f), 20, 8);
        arranger.Put(bass, middle.Bass("1 - 5", 1f, 38, 0.55f), 20, 8);

        // Bars 28-31: the turn home to F.
        arranger.Put(celesta, Melody.Parse(Turn, 0.6f), 28, 4);
        arranger.Put(harp, turn.Arpeggio("0 1 2 3 4 5", 0.5f, 57, 0.45f), 28, 4);
        arranger.Put(pad, turn.Pad(62, 0.45f), 28, 4);
        arranger.Put(bass, turn.Bass(bassLine, 1f, 41, 0.5f), 28, 4);
        arranger.Hit(bell, 81, 0.35f, 28);
        return arranger.Finish(32);
    }
}
