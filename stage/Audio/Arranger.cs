using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio;

/// <summary>
/// Places parts into a score by bar, checking that each part fills exactly the bars it is given:
/// a melody a beat short would otherwise slip every later section out of step.
/// </summary>
internal sealed class Arranger(Score score)
{
    public Score Score { get; } = score;

    public void Put(Track track, Phrase phrase, float bar, float bars, int semitones = 0)
    {
        var beats = bars * Score.BeatsPerBar;
        if (MathF.Abs(phrase.Beats - beats) > 0.001f)
        {
            throw new InvalidOperationException($"{Score.Name}: a part of {phrase.Beats} beats placed over {bars} bars ({beats} beats) at bar {bar}");
        }
        track.Add(phrase.At(Score.Bar(bar), semitones));
    }

    /// <summary>A part of whole bars repeated to fill <paramref name="bars"/>.</summary>
    public void Repeat(Track track, Phrase phrase, float bar, float bars)
    {
        var times = bars * Score.BeatsPerBar / phrase.Beats;
        if (MathF.Abs(times - MathF.Round(times)) > 0.001f)
        {
            throw new InvalidOperationException($"{Score.Name}: a part of {phrase.Beats} beats does not divide {bars} bars at bar {bar}");
        }
        track.Add(phrase.Repeated(Score.Bar(bar), (int)MathF.Round(times)));
    }

    /// <summary>One hit on the first beat of each bar named.</summary>
    public void Hit(Track track, int pitch, float velocity, params float[] bars)
    {
        foreach (var bar in bars)
        {
            track.Add(new Note(Score.Bar(bar), 1f, pitch, velocity));
        }
    }

    /// <summary>Closes the score at <paramref name="bars"/> bars, checking every part ends in time.</summary>
    public Score Finish(float bars)
    {
        Score.LengthInBeats = Score.Bar(bars);
        foreach (var track in Score.Tracks)
        {
            foreach (var note in track.Notes)
            {
                if (note.Start >= Score.LengthInBeats)
                {
                    throw new InvalidOperationException($"{Score.Name}: a {track.Instrument.Name} note starts at beat {note.Start}, after the end");
                }
            }
        }
        return Score;
    }
}
