/*
 * Drives the active creature panel and the character sheet inside a story scene and compares what
 * they show with the creatures behind them. The panel test presses the real buttons and, after
 * each press, records both the display actor shown and the creature standing in the world. The
 * sheet test opens the panel twice, reads its texts and attribute rows, then hides it. Panels are
 * fetched from UIRegistry, so the story scene must exist before they are asked for.
 */
using Quillbeck.Engine.Input;
using QuillbeckStage.UI;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public class CreaturePanelsTests
{
    [Fact]
    public void NextOnTheLastCreatureComesBackToTheFirstAndOnlyTheActiveOnesDisplayShows()
    {
        using var log = new LogCapture();
        using var story = new StoryScene();
        var player = story.Player;
        // With the starting Rock dragon at index 0, these two make Ice index 1 and Grass index 2.
        player.AddCapturedCreature(new CreatureId("Dragon.Elemental.Ice.Ice"), 0);
        player.AddCapturedCreature(new CreatureId("Dragon.Elemental.Flora.Grass"), 2);
        var panel = UIRegistry.GetUIObject<ActiveCreaturePanel>()!;
        panel.Show();
        story.Game.Run(0.5f);
        var worldCreatures = new List<string>();
        var shown = new List<int>();
        // Submits a button, gives the scene 0.1 seconds to swap creatures, then notes the result.
        // Single throws unless exactly one display actor is active, which is how the test enforces
        // that the others are hidden.
        void Press(Quillbeck.Engine.UI.UIButton button)
        {
            button.Submit();
            story.Game.Run(0.1f);
            worldCreatures.Add(story.Game.Level.PlayerObject!.GetComponent<VelloranStage.CreatureActor>()!.Creature!.Id.Genus!);
            shown.Add(panel.PlayerCreatures.Select((actor, index) => (actor, index)).Single(each => each.actor.SceneObject.ActiveSelf).index);
        }

        Press(panel.NextButton!);
        Press(panel.NextButton!);
        Press(panel.NextButton!);
        Press(panel.PreviousButton!);

        Assert.Equal(3, panel.CapturedCreaturesContainer!.Children.Count);
        // Next runs 1, 2 and wraps to 0; Previous from 0 wraps the other way to 2. The world
        // creatures must follow the same order.
        Assert.Equal([1, 2, 0, 2], shown);
        Assert.Equal(["Ice", "Grass", "Rock", "Grass"], worldCreatures);
    }

    [Fact]
    public void TheCharacterSheetShowsTheAttributeTableAndASecondShowWhileOpenKeepsTheFirstCreature()
    {
        using var log = new LogCapture();
        using var story = new StoryScene();
        var sheet = UIRegistry.GetUIObject<CreatureInfoPanel>()!;
        var fire = new Creature(new CreatureId("Dragon.Elemental.Fire.Fire"), Velloran.Schemas.CreatureSize.Normal, 0);

        sheet.Show(fire);
        // The sheet is already open, so this call must change nothing: the checks below still
        // expect the Fire dragon.
        sheet.Show(new Creature(new CreatureId("Dragon.Elemental.Ice.Ice"), Velloran.Schemas.CreatureSize.Normal, 0));
        story.Game.Run(0.5f);

        Assert.Equal("Fire Dragon", sheet.NameText!.Text);
        Assert.Equal("Dragon.Elemental.Fire.Fire\nBonus against: " + fire.GetAttackBonusFamily(), sheet.NumberText!.Text);
        Assert.Equal(
            [
                ("Health", "23/23", "Speed", "10"), ("Skill", "11", "Luck", "4"), ("Strength", "11", "Armor", "3"),
                ("AttackPower", "14", "Agility", "2"), ("Intelligence", "8", "Resilience", "2"), ("Height", fire.Height.ToString(), "Weight", fire.Weight.ToString()),
            ],
            sheet.AttributesPanel!.Rows.Select(row => (row.Left!.attributeNameText!.Text, row.Left.attributeNameValue!.Text, row.Right!.attributeNameText!.Text, row.Right.attributeNameValue!.Text)));
        // Hiding must also drop the display actor, so that the next Show can build one for another
        // creature.
        sheet.Hide();
        Assert.Null(sheet.creatureActor);
    }
}
