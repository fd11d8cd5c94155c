/*
 * Checks how SceneObjectPool hands out, parks and reuses objects, and how it answers a return it
 * can't accept. Pool makes a fresh pool whose objects are numbered as they are made.
 */
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

public class SceneObjectPoolTests
{
    private static SceneObjectPool Pool()
    {
        // The template's delegate captures this counter, so a name such as "Tile 2" proves that
        // the pool has made a third object.
        var made = 0;
        return new SceneObjectPool("TestPool", new SceneTemplate("Tile", () => new SceneObject($"Tile {made++}")));
    }

    [Fact]
    public void ParkedObjectsComeBackOldestFirstAndNewOnesAreMadeOnlyWhenNoneIsParked()
    {
        using var log = new LogCapture();
        var pool = Pool();
        var first = pool.GetFromPool();
        var second = pool.GetFromPool();
        first.CreateChild("Scenery");

        // They go back in the reverse of the order they were made, yet first comes out first: age
        // counts from making, not from parking.
        pool.ReturnToPool(second, true);
        pool.ReturnToPool(first, true);

        Assert.Equal((false, false), (first.ActiveSelf, second.ActiveSelf));
        Assert.Same(pool.Container, first.Parent);
        Assert.Empty(first.Children);
        var again = pool.GetFromPool();
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Null(again.Parent);
        Assert.Same(second, pool.GetFromPool());
        Assert.Equal("Tile 2", pool.GetFromPool().Name);
        Assert.Equal(3, pool.Entries.Count);
        Assert.Empty(log.AllErrors);
    }

    [Fact]
    public void ReturningAStrangerIsRefusedAndReturningTwiceIsReported()
    {
        using var log = new LogCapture();
        var pool = Pool();
        var member = pool.GetFromPool();
        var stranger = new SceneObject("Stranger");

        pool.ReturnToPool(stranger, false);
        pool.ReturnToPool(member, false);
        pool.ReturnToPool(member, false);

        Assert.Equal(
            ["SceneObject not in pool but attempting to return: Stranger", "SceneObject in pool but attempting to return: Tile 0"],
            log.Errors);
        // A refused object is left as it was, still active, and the pool gains no entry for it.
        Assert.True(stranger.ActiveSelf);
        Assert.True(pool.Entries.Single().IsInPool);
    }
}
