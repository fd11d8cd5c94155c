/*
 * Holds the composed music and sound effects to limits on length, loudness and peaks by rendering
 * them to samples in memory, with no player or sound device. Pieces are found by id in
 * MusicCatalogue and composed into a score, and ScoreRenderer turns a score into floats at 44,100
 * a second. The table of pieces pairs each id with whether it is played looping, and the score
 * must agree.
 */
using Quillbeck.Engine.Audio.Synthesis;
using VelloranStage;
using VelloranStage.Audio;

namespace Velloran.Tests.Audio;

public class MusicCatalogueTests
{
    // Whether each piece is played looping, as the game asks for it.
    public static TheoryData<string, bool> Pieces => new()
    {
        { VelloranMusic.IntroMusic, true },
        { VelloranMusic.FirstStartMusic, true },
        { VelloranMusic.SanctuaryMusic1, false },
        { VelloranMusic.SanctuaryMusic2, false },
        { VelloranMusic.CombatMusic1, true },
        { VelloranMusic.CombatMusic2, false },
        { VelloranMusic.BossMusic, true },
        { VelloranMusic.EvilGuardianMusic, true },
        { VelloranMusic.CenarosMusic, true },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachPieceLastsHalfAMinuteToTwoAndIsMadeToLoopWhereItIsPlayedLooping(string id, bool isPlayedLooping)
    {
        // Single throws if the id is missing from the catalogue or stands in it twice.
        var score = MusicCatalogue.Pieces.Single(piece => piece.Id == id).Compose();

        Assert.InRange(score.LengthInSeconds, 30f, 120f);
        Assert.Equal(isPlayedLooping, score.IsLooping);
        // Melody, harmony and bass at least, each part its own track.
        Assert.True(score.Tracks.Count >= 5, $"{score.Tracks.Count} tracks");

        // Its opening is heard, steady, and never clipped.
        var opening = new float[20 * 44100];
        new ScoreRenderer(score).Render(opening);
        // The 20 seconds fall into four windows of 5. Measuring each alone keeps a silent or
        // surging stretch from being averaged away by the others.
        var windows = opening.Chunk(5 * 44100).Select(window => Decibels(Rms(window))).ToArray();
        Assert.All(windows, level => Assert.InRange(level, -40.0, -10.0));
        Assert.InRange(opening.Max(MathF.Abs), 0.1f, 0.97f);
    }

    [Fact]
    public void EveryEffectIsShortAndHeard()
    {
        // All effects share one test, so the failure messages name the effect that broke the
        // limit.
        foreach (var (id, compose) in SoundEffects.All)
        {
            var samples = ScoreRenderer.RenderAll(compose());

            Assert.True(samples.Length / 44100f <= 3.5f, $"{id} lasts {samples.Length / 44100f} s");
            Assert.True(samples.Max(MathF.Abs) is > 0.1f and < 0.99f, $"{id} peaks at {samples.Max(MathF.Abs)}");
        }
    }

    /// <summary>
    /// Root of the mean square. The cast comes before the multiplication, so squares and sum are
    /// computed in double precision.
    /// </summary>
    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(sample => (double)sample * sample));

    /// <summary>
    /// Converts a level to decibels, where 1 is about 0 and 0.1 about -20. The small addend keeps
    /// silence finite: a level of 0 gives -180 instead of negative infinity.
    /// </summary>
    private static double Decibels(double level) => 20 * Math.Log10(level + 1e-9);
}
