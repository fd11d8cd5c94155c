using Quillbeck.Engine.Audio.Synthesis;

namespace Quillbeck.Engine.Tests.Audio.Synthesis;

public class NotationTests
{
    [Fact]
    public void AMelodyReadsPitchesLengthsRestsHoldsChordsAndMarks()
    {
        var phrase = Melody.Parse("C4:1/2 D#4 | r:1 Bb3:3/2 - | E4+G4:2! A4:1' F#5?", 0.5f);

        Assert.Equal(
            [
                new Note(0f, 0.5f, 60, 0.5f), new Note(0.5f, 0.5f, 63, 0.5f),
                // The hold (-) lengthens the B flat by the carried length, 1.5 beats.
                new Note(2f, 3f, 58, 0.5f),
                new Note(5f, 2f, 64, 0.65f), new Note(5f, 2f, 67, 0.65f),
                new Note(7f, 0.5f, 69, 0.5f), new Note(8f, 1f, 78, 0.25f),
            ],
            phrase.Notes);
        Assert.Equal(9f, phrase.Beats);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:1/0")]
    [InlineData("C4:x")]
    public void AMistakeInAMelodyNamesTheToken(string text)
    {
        var error = Assert.Throws<FormatException>(() => Melody.Parse("C4 " + text));
        Assert.Contains(text, error.Message);
    }

    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 }, 0)]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 }, 6)]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 }, 10)]
    [InlineData("A/C#", 9, new[] { 0, 4, 7 }, 1)]
    [InlineData("C#dim", 1, new[] { 0, 3, 6 }, 1)]
    public void ChordSymbolsGiveRootIntervalsAndBass(string symbol, int root, int[] intervals, int bass)
    {
        var chord = Chord.Parse(symbol);

        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
        Assert.Equal(bass, chord.Bass);
    }

    [Fact]
    public void PadsMoveEachVoiceAsLittleAsTheyCan()
    {
        var pad = Progression.Parse("C:4 F:4 G:4 C:4").Pad(60);

        var voicings = pad.Notes.GroupBy(note => note.Start).Select(chord => chord.Select(note => note.Pitch).Order().ToArray()).ToList();

        // C centred on middle C is G C E; F keeps the C and steps G up to A and E up to F; G is
        // G B D, each a step from A C F; then home.
        Assert.Equal([[55, 60, 64], [57, 60, 65], [55, 59, 62], [55, 60, 64]], voicings);
    }

    [Fact]
    public void BassLinesAndArpeggiosFollowTheChordsStepByStep()
    {
        var chords = Progression.Parse("Am:2 G/B:2");

        var bass = chords.Bass("1 5^ . -", 0.5f, 40).Notes.Select(note => (note.Start, note.Pitch)).ToArray();
        var arpeggio = chords.Arpeggio("0 1 2 3", 0.5f, 60).Notes.Select(note => note.Pitch).ToArray();

        // A at or above E2, its fifth raised an octave; G/B's bass is its B.
        Assert.Equal([(0f, 45), (0.5f, 64), (2f, 47), (2.5f, 62)], bass);
        // A minor closest to middle C is A C E; G/B moves least as G B D. Past the top, the lowest an octave up.
        Assert.Equal([57, 60, 64, 69, 55, 59, 62, 67], arpeggio);
    }

    [Fact]
    public void RhythmStepsGiveHitsAtTheirLoudness()
    {
        var hits = Rhythm.Steps("X.x o|..", 0.25f, 36, 0.6f);

        Assert.Equal([(0f, 0.8f), (0.5f, 0.6f), (0.75f, 0.27f)], hits.Notes.Select(note => (note.Start, MathF.Round(note.Velocity, 2))));
        Assert.Equal(1.5f, hits.Beats);
    }
}
