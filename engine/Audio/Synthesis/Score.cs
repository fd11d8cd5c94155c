namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A piece of music as notes on tracks, at one tempo. <see cref="LengthInBeats"/> is where the
/// piece ends, or where it goes back to its start when it loops; what still rings at that point
/// (held notes, reverb) is rendered as a tail, which a loop lays over its next beginning.
/// </summary>
public sealed class Score(string name, float tempo, int beatsPerBar = 4)
{
    private readonly List<Track> tracks = [];

    public string Name { get; } = name;

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; } = tempo > 0 ? tempo : throw new ArgumentOutOfRangeException(nameof(tempo));

    public int BeatsPerBar { get; } = beatsPerBar;

    public IReadOnlyList<Track> Tracks => tracks;

    public float LengthInBeats { get; set; }

    public bool IsLooping { get; set; }

    /// <summary>0 small room to 1 large hall.</summary>
    public float RoomSize { get; set; } = 0.6f;

    /// <summary>0 bright to 1 dark reverb.</summary>
    public float ReverbDamping { get; set; } = 0.5f;

    /// <summary>Level of the reverb's return in the mix.</summary>
    public float ReverbLevel { get; set; } = 0.3f;

    /// <summary>Level of the whole mix before the limiter.</summary>
    public float MasterGain { get; set; } = 0.5f;

    /// <summary>
    /// When set, the tail after the last beat is cut to this many seconds, fading out over its last
    /// part: for short sounds whose bells and room would otherwise ring on long after anyone hears them.
    /// </summary>
    public float? TailSeconds { get; set; }

    /// <summary>Seed of the players' small timing and loudness variations.</summary>
    public uint Seed { get; set; } = 1;

    public float SecondsPerBeat => 60f / Tempo;

    public float LengthInSeconds => LengthInBeats * SecondsPerBeat;

    public Track AddTrack(Instrument instrument, float gain = 1f, float reverbSend = 0.2f)
    {
        var track = new Track(instrument) { Gain = gain, ReverbSend = reverbSend };
        tracks.Add(track);
        return track;
    }

    /// <summary>The beat on which a bar starts, counting bars from 0.</summary>
    public float Bar(float bar) => bar * BeatsPerBar;
}
