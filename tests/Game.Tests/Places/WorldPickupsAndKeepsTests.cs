/*
 * Checks that pickups, a keep and a blocking rock from one hand-written place pay out or open once
 * and stay spent in later runs. Each test builds a StoryPlace from the same JSON and calls a
 * component's interaction or removal directly, in place of a walking player. It then reads back
 * the player record, the announcement, the sounds and the scene. Two tests go on through Reloaded,
 * where nothing but the saved player record links the old scene to the new one.
 */
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Tests;

public class WorldPickupsAndKeepsTests
{
    /// <summary>
    /// The tests look objects up by these names. The chest lists one unknown item on purpose, and
    /// the gate needs two keys and wakes BossSpot when it goes.
    /// </summary>
    private const string Hamlet = """
        { "Name": "Villiage-Rakhille", "Title": "Rakhille", "Position": [3087, 3625],
          "Pickups": [
            { "Name": "SceneGem (3)", "Template": "Places/Gem", "Position": [4, 0], "Gems": 5 },
            { "Name": "TreasureChest", "Template": "Places/TreasureChest", "Position": [8, 0], "Coins": 200, "Items": ["basic_crystal", "no_such_item"], "Message": "You found a treasure chest!" } ],
          "Obstacles": [
            { "Name": "TrainingAreaBlockingRock", "Template": "Places/BlockingRock", "Position": [0, 20], "RemovalMessage": "The way is open!", "RemovalEffects": "Effects/Sparkles" } ],
          "Keeps": [
            { "Name": "KeepGate", "Template": "Places/DarkGate", "Position": [0, -20], "Keys": ["royal_opal", "royal_topaz"], "RemovalMessage": "The seal breaks!", "Activates": "BossSpot" } ],
          "Bosses": [
            { "Name": "BossSpot", "Creature": "Dragon.Elemental.Ice.Kyredryn", "Level": 5, "Position": [0, -30], "Greeting": "Hah!", "Marker": "Places/BossMarker" } ] }
        """;

    [Fact]
    public void APickupOfGemsPaysOnceSaysItsMessageAndStaysHiddenInLaterRuns()
    {
        using var log = new LogCapture();
        // Held without a using, because Reloaded disposes this place itself before it builds the
        // later one.
        var place = new StoryPlace(Hamlet);
        var gem = place.Find("SceneGem (3)")!.GetComponent<LevelRewardItem>()!;

        gem.OnPlayerInteraction(place.Player);
        place.Host.Step(1 / 60f);

        // The id joins the place's Name, not its Title, to the pickup's own name, and the player
        // record keeps the cleared pickup under that same string.
        Assert.Equal("Villiage-Rakhille-SceneGem (3)", gem.id);
        Assert.Equal(5, place.Player.Gems);
        Assert.Equal("You found a gem!", place.Hud.Announcement);
        Assert.Equal(["reward"], place.SoundsPlayed);
        Assert.False(gem.SceneObject.ActiveSelf);
        Assert.Equal(["Villiage-Rakhille-SceneGem (3)"], place.Player.RewardItemsCleared.Keys);
        using var later = place.Reloaded(Hamlet);
        Assert.False(later.Find("SceneGem (3)")!.ActiveSelf);
        // The untouched chest shows that clearing goes by id and does not hide every pickup of the
        // place.
        Assert.True(later.Find("TreasureChest")!.ActiveSelf);
        Assert.Equal(5, later.Player.Gems);
    }

    [Fact]
    public void AChestOfItemsPaysThemWithoutTheAnnouncementAndAnUnknownItemIsLeftOut()
    {
        // Capture starts before the place is built, so the error is caught whether building or
        // paying raises it.
        using var log = new LogCapture();
        using var place = new StoryPlace(Hamlet);
        var chest = place.Find("TreasureChest")!.GetComponent<LevelRewardItem>()!;

        chest.OnPlayerInteraction(place.Player);

        Assert.Contains("Invalid item id on LevelRewardItem with id=no_such_item", log.Errors);
        Assert.Equal(["basic_crystal"], chest.Items.Select(item => item.Id));
        Assert.Equal(200, place.Player.Coins);
        Assert.Equal(["basic_crystal"], place.Player.Items);
        Assert.Empty(place.SoundsPlayed);
        // The chest has a Message of its own, yet paying out items leaves the announcement empty.
        Assert.Equal("", place.Hud.Announcement);
    }

    [Fact]
    public void AKeepNamesTheMissingKeyThenOpensWithAllItsKeysAndStaysOpenInLaterRuns()
    {
        using var log = new LogCapture();
        var place = new StoryPlace(Hamlet);
        var gate = place.Find("KeepGate")!;
        var keep = gate.GetComponent<EvilGuardianKeep>()!;
        // With one of the two keys held, the refusal has to name just the other one, Royal Topaz.
        place.Player.Items.Add("royal_opal");

        keep.OnPlayerInteraction(place.Player);
        // Read now, because the opening message replaces it later.
        var locked = place.Hud.Announcement;
        var bossBefore = place.Find("BossSpot")!.ActiveSelf;
        place.Player.Items.Add("royal_topaz");
        keep.OnPlayerInteraction(place.Player);
        place.Host.RunFrames(60);
        // The scale has to be sampled midway: after 60 frames the gate is still shrinking, and by
        // the end of the next 360 it is destroyed.
        var shrinking = gate.Transform.LocalScale.X;
        place.Host.RunFrames(6 * 60);

        Assert.Equal("Locked stronghold requiring Royal Topaz", locked);
        Assert.False(bossBefore);
        Assert.Equal("The seal breaks!", place.Hud.Announcement);
        Assert.Equal(["obstacle_removed"], place.SoundsPlayed);
        Assert.InRange(shrinking, 0.01f, 0.99f);
        Assert.True(gate.IsDestroyed);
        Assert.True(place.Find("BossSpot")!.ActiveSelf);
        // Obstacles are recorded under their bare name, without the place's name in front as
        // pickups have.
        Assert.Equal(["KeepGate"], place.Player.ObstaclesRemoved);
        using var later = place.Reloaded(Hamlet);
        // A removed keep is missing from the later scene altogether, whereas a taken pickup is
        // still there but inactive. Its boss stands ready without the removal sound playing again.
        Assert.Null(later.Find("KeepGate"));
        Assert.True(later.Find("BossSpot")!.ActiveSelf);
        Assert.Empty(later.SoundsPlayed);
    }

    [Fact]
    public void TheBlockingRockRegistersUnderItsNameAndASecondRemovalOnlyLogs()
    {
        using var log = new LogCapture();
        using var place = new StoryPlace(Hamlet);
        // Fetched before the removal, so that the same object can be told to go a second time
        // after the player has removed it.
        var rock = Obstacles.ObstacleFromId("TrainingAreaBlockingRock");

        place.Player.RemoveObstacle("TrainingAreaBlockingRock", false);
        rock!.Remove(false);

        Assert.IsType<Obstacle>(rock);
        // Other errors, such as the chest's unknown item, may be in the log as well, so the
        // comparison is narrowed to lines that start with "Obstacle".
        Assert.Equal(["Obstacle removed more than once: TrainingAreaBlockingRock"], log.Errors.Where(error => error.StartsWith("Obstacle", StringComparison.Ordinal)));
        Assert.Null(place.Find("TrainingAreaBlockingRock"));
    }
}
