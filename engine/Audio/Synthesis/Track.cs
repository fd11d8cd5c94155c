namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// One part of a score: an instrument, its notes, its level in the mix and how much of it goes to
/// the reverb. A little random timing and loudness makes a part sound played rather than stamped.
/// </summary>
public sealed class Track(Instrument instrument)
{
    private readonly List<Note> notes = [];

    public Instrument Instrument { get; } = instrument;

    public IReadOnlyList<Note> Notes => notes;

    public float Gain { get; set; } = 1f;

    /// <summary>0 dry to 1: the part of the track sent to the reverb.</summary>
    public float ReverbSend { get; set; } = 0.2f;

    /// <summary>Seconds by which notes may land early or late.</summary>
    public float TimingJitter { get; set; }

    /// <summary>How far a note's velocity may stray, up or down.</summary>
    public float VelocityJitter { get; set; }

    public Track Add(Note note)
    {
        notes.Add(note);
        return this;
    }

    public Track Add(Phrase phrase) => Add(phrase.Notes);

    public Track Add(IEnumerable<Note> added)
    {
        notes.AddRange(added);
        return this;
    }
}
