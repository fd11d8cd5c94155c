/*
 * Pairs each effect's identifier with a function that composes its score on demand. The entries
 * hold only data, an instrument, a line of notes and a velocity for each part, and Effect turns
 * that into a score. Every part starts at beat zero, so a later entry is written as a leading
 * rest. Nothing is composed when the table is created.
 */
using Quillbeck.Engine.Audio.Synthesis;

namespace VelloranStage.Audio;

/// <summary>
/// The game's sound effects by identifier, each a short score: the four the game names, the
/// interface's sounds and the battle's.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// Each constant serves both as the key in All and as the name of the score, so a new effect
    /// needs a constant and an entry that uses it in both places.
    /// </summary>
    public const string Reward = "reward";
    public const string QuestCompleted = "quest_completed";
    public const string Purchase = "purchase";
    public const string ObstacleRemoved = "obstacle_removed";
    public const string Click = "click";
    public const string Open = "open";
    public const string Close = "close";
    public const string Error = "error";
    public const string Hit = "hit";
    public const string Miss = "miss";
    public const string Capture = "capture";

    /// <summary>
    /// Each call of Compose builds a new Score. Rests line the parts up: in Reward the celesta's
    /// three quarter-beat notes take 3/4 of a beat, so the bell's r:3/4 makes both reach C7
    /// together.
    /// </summary>
    public static IReadOnlyList<(string Id, Func<Score> Compose)> All { get; } =
    [
        (Reward, () => Effect(Reward, 0.9f, (Instruments.Celesta, "C6:1/4 E6:1/4 G6:1/4 C7:2", 0.8f), (Instruments.Bell, "r:3/4 C7:2", 0.5f), (Instruments.Shaker, "r:1/4 C4:1/4 C4:1/4 C4:1/4", 0.4f))),
        (QuestCompleted, () => Effect(QuestCompleted, 0.8f,
            (Instruments.Horn, "G4:1/3 C5:1/3 E5:1/3 G5:1 E5:1/2 G5:2", 0.9f),
            (Instruments.Strings, "r:1 C4+E4+G4:5/2", 0.6f),
            (Instruments.Timpani, "C2:1 r:1/2 G1:1/4 C2:1/4", 0.6f),
            (Instruments.Bell, "r:1 C6:2", 0.4f),
            (Instruments.Crash, "r:1 C4:2", 0.5f))),
        (Purchase, () => Effect(Purchase, 0.9f, (Instruments.Bell, "B6:1/6 E7:1", 0.8f), (Instruments.Celesta, "r:1/6 B7:1", 0.4f), (Instruments.Shaker, "C4:1/6 C4:1/6", 0.7f))),
        (ObstacleRemoved, () => Effect(ObstacleRemoved, 0.9f, (Instruments.Rumble, "C2:2", 1f), (Instruments.Timpani, "G1:1", 0.8f), (Instruments.Celesta, "r:1 G5:1/4 C6:1/4 E6:1/4 G6:2", 0.6f))),
        (Click, () => Effect(Click, 0.7f, (Instruments.Marimba, "G6:1/4", 0.6f))),
        (Open, () => Effect(Open, 0.7f, (Instruments.Celesta, "G5:1/6 D6:1/2", 0.55f), (Instruments.Whoosh, "C4:1/4", 0.25f))),
        (Close, () => Effect(Close, 0.7f, (Instruments.Celesta, "D6:1/6 G5:1/2", 0.5f), (Instruments.Whoosh, "C4:1/4", 0.2f))),
        (Error, () => Effect(Error, 0.7f, (Instruments.Buzz, "E3:1/4 r:1/8 C3:1/3", 0.7f))),
        (Hit, () => Effect(Hit, 0.7f, (Instruments.Kick, "A1:1/2", 1f), (Instruments.Snare, "C4:1/2", 0.9f), (Instruments.Tom, "E2:1/2", 0.7f))),
        (Miss, () => Effect(Miss, 0.9f, (Instruments.Whoosh, "C4:1/2", 0.8f))),
        (Capture, () => Effect(Capture, 0.85f,
            (Instruments.Celesta, "C5:1/6 E5:1/6 G5:1/6 C6:1/6 E6:1/6 G6:1/6 C7:2", 0.8f),
            (Instruments.Bell, "r:1 C5+E5+G5+C6:2", 0.5f),
            (Instruments.Strings, "r:1/2 C4+G4+E5:5/2", 0.5f),
            (Instruments.Shaker, "C4:1/6 C4:1/6 C4:1/6 C4:1/6 C4:1/6 C4:1/6", 0.4f))),
    ];

    // A short score at 120 beats a minute (a beat is half a second), one track per part.
    private static Score Effect(string name, float gain, params (Instrument Instrument, string Notes, float Velocity)[] parts)
    {
        // The gain differs by effect, while room and reverb are the same for all of them.
        // TailSeconds adds to the length in beats worked out below.
        var score = new Score(name, 120f) { RoomSize = 0.4f, ReverbLevel = 0.2f, MasterGain = gain, TailSeconds = 1f };
        foreach (var (instrument, notes, velocity) in parts)
        {
            var phrase = Melody.Parse(notes, velocity);
            // The tracks share one gain, so the balance between parts comes from the velocities in
            // the table.
            score.AddTrack(instrument, 1f, 0.25f).Add(phrase);
            // The score lasts as long as its longest part. In ObstacleRemoved the rumble takes 2
            // beats but the celesta 1 + 3/4 + 2 = 3.75, so the length is 3.75 beats, just under
            // two seconds.
            score.LengthInBeats = Math.Max(score.LengthInBeats, phrase.Beats);
        }
        return score;
    }
}
