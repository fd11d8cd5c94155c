/*
 * Plays out a closed and reopened game without waiting. StartGameWith makes a player, lets the
 * test act on it, saves it as JSON in the memory store and loads the main scene, which reads that
 * save; the panel it returns then shows what finished meanwhile. Clock and store are set through
 * statics, so the constructor does that before a player exists.
 */
using Quillbeck;
using Quillbeck.Engine;
using QuillbeckStage.UI;
using Velloran.Schemas;
using Velloran.Tests.Rules;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public sealed class WhileAwayTests : IDisposable
{
    private static readonly CreatureId fire = new("Dragon.Elemental.Fire.Fire");
    private readonly ManualClock clock = new();
    private readonly MemoryPreferenceStore store = new();
    private readonly GameHost host = new();

    public WhileAwayTests()
    {
        WallClock.Provider = clock;
        SharedPreferences.SetPreferenceStore(store);
        Loader.LoadDefinitionTables();
        host.Scenes.Register(MainScene.Name, MainScene.Build);
    }

    public void Dispose()
    {
        // Copied to a list first, so that destroying a root cannot disturb the sequence being
        // walked.
        foreach (var root in host.ActiveScene.RootObjects.ToList())
        {
            root.Destroy();
        }
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
    }

    private WhileAwayPanel StartGameWith(Action<Player> closedWith)
    {
        var player = new Player();
        player.SetStartingCreature(fire);
        closedWith(player);
        // Saved after the callback, so the save holds whatever it started, and before the scene
        // loads it.
        store.SetString(Loader.PlayerSavePath, PlayerJson.ToJson(player));
        host.Scenes.LoadScene(0);
        host.RunFrames(30);
        return UIRegistry.GetUIObject<WhileAwayPanel>()!;
    }

    [Fact]
    public void WhatFinishedWhileTheGameWasClosedIsListedWithWhatItChanged()
    {
        var strength = AttributeDefinition.AttributeDefinitions[0];
        var panel = StartGameWith(player =>
        {
            player.TrainingManager.StartGrowth(fire, 1, false, null);
            player.TrainingManager.StartAttributeTraining(fire, strength);
            // Time passes after both have started but before the scene loads, which makes them due
            // on opening.
            clock.Advance(TimeSpan.FromDays(30));
        });

        Assert.True(panel.IsOpen);
        Assert.Equal(2, panel.Shown.Count);
        Assert.Equal("Fire Dragon grew from Hatchling (level 1) to Young (level 2).", panel.Shown[0]);
        var values = System.Text.RegularExpressions.Regex.Match(panel.Shown[1], $"^Fire Dragon finished training {strength.DisplayName}: (\\d+) to (\\d+)\\.$");
        Assert.True(values.Success, panel.Shown[1]);
        Assert.True(int.Parse(values.Groups[2].Value) > int.Parse(values.Groups[1].Value), panel.Shown[1]);
        // Growth levels count from 0 here but from 1 in the text, so this 1 is the "level 2"
        // above.
        Assert.Equal(1, GameController.Instance!.Player.TrainingManager.GetGrowthLevel(fire));
    }

    [Fact]
    public void NothingIsShownWhenNothingFinishedWhileTheGameWasClosed()
    {
        // The clock is not advanced, so the growth is still under way on loading.
        var panel = StartGameWith(player => player.TrainingManager.StartGrowth(fire, 1, false, null));

        Assert.False(panel.IsOpen);
        Assert.True(GameController.Instance!.Player.TrainingManager.IsGrowing(fire));
    }
}
