using Quillbeck.Engine.Resources;
using VelloranStage;

namespace Velloran.Tests;

public class ShippedContentTests
{
    [Fact]
    public void TheShippedTablesLoadWithNoErrorLogged()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), TextResources.ContentRoot);
        using var log = new StartUpLog();
        _ = new GameData();

        Loader.LoadCoreGame();

        Assert.Empty(log.AllErrors);
        Assert.NotEmpty(GameData.Items);
        Assert.NotEmpty(GameData.Instance.Attacks);
        Assert.All(GameData.Instance.StartingCreatureIds, id => Assert.NotNull(GameData.Instance.GetCreatureDefintionFromId(id, true)));
    }
}
