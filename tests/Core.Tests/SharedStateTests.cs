/*
 * Checks the shared state that lets tests run apart: Reset renews it from a seed, Isolate gives an
 * async flow its own, and FreshSharedStateAttribute renews it after a test. The state seen here
 * covers the random generators, the game data, the obstacles and the logger.
 */
using Quillbeck;
using Quillbeck.Utilities;
using QuillbeckStage;
using Velloran.Tests.Rules;

namespace Velloran.Tests;

public class SharedStateTests
{
    [Fact]
    public void AResetMakesEveryPartFreshAndTheSameSeedDrawsTheSameAgain()
    {
        SharedState.Reset(11);
        var draws = Draws();
        var registry = GameData.Instance;
        Obstacles.Add(new RecordingObstacle("rock"));
        SharedLogger.SetLoggingInterface(new LogCapture());
        SharedLogger.LogError("before the reset");

        SharedState.Reset(11);

        // The draws come first after the reset, because any earlier draw would move the generators
        // on and change the sequence.
        Assert.Equal(draws, Draws());
        Assert.NotSame(registry, GameData.Instance);
        Assert.Null(Obstacles.ObstacleFromId("rock"));
        Assert.Null(SharedLogger.LastError);
        SharedState.Reset(12);
        Assert.NotEqual(draws, Draws());
    }

    [Fact]
    public async Task AnIsolatedFlowHasItsOwnStateAndTheWorkItStartsSharesIt()
    {
        var outer = GameData.Instance;
        GameData? inner;
        GameData? fromTask;
        using (SharedState.Isolate(3))
        {
            inner = GameData.Instance;
            // Task.Run carries the caller's execution context to the pool thread, so the task must
            // see the inner state there too.
            fromTask = await Task.Run(() => GameData.Instance);
        }

        Assert.NotSame(outer, inner);
        Assert.Same(inner, fromTask);
        Assert.Same(outer, GameData.Instance);
    }

    [Fact]
    public void AGeneratorATestPutInPlaceIsGoneAfterTheTest()
    {
        // This is the first draw of the test's state; After must bring back the same seed for the
        // last assertion to draw it again.
        var seeded = Creature.Random.Next();
        Creature.Random = new ScriptedRandom(0.5);

        new FreshSharedStateAttribute().After(null!);

        Assert.IsNotType<ScriptedRandom>(Creature.Random);
        Assert.Equal(seeded, Creature.Random.Next());
    }

    /// <summary>A few draws of each generator the game seed drives.</summary>
    private static List<int> Draws()
    {
        // Shuffling a fixed list turns the shuffle's generator into comparable numbers. Both calls
        // advance generators, so their order must stay the same between runs.
        var shuffled = Enumerable.Range(0, 20).ToList();
        shuffled.Shuffle();
        return [Creature.Random.Next(), .. shuffled];
    }
}
