namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>A run of notes that starts at beat 0 and lasts <see cref="Beats"/>, to be placed in a score where wanted.</summary>
public sealed record Phrase(IReadOnlyList<Note> Notes, float Beats)
{
    public static readonly Phrase Empty = new([], 0f);

    /// <summary>The notes moved to start at <paramref name="beat"/>, and by <paramref name="semitones"/>.</summary>
    public IEnumerable<Note> At(float beat, int semitones = 0) => Notes.Select(note => note.Shifted(beat, semitones));

    /// <summary>The notes laid end to end <paramref name="times"/> times from <paramref name="beat"/>.</summary>
    public IEnumerable<Note> Repeated(float beat, int times) =>
        Enumerable.Range(0, times).SelectMany(i => At(beat + i * Beats));

    public Phrase Then(Phrase next) => new([.. Notes, .. next.At(Beats)], Beats + next.Beats);

    public Phrase WithVelocity(float scale) =>
        new(Notes.Select(note => note with { Velocity = Math.Clamp(note.Velocity * scale, 0f, 1f) }).ToList(), Beats);
}
