/*
 * Drives a ChatPanel through button presses, keys and direct calls, and checks which page is
 * shown, when the panel closes and which closing actions run. Each test builds its own fixture and
 * lets it settle after a change before reading texts, since the panel is not expected to be ready
 * at once.
 */
using Quillbeck.Engine.Input;
using Quillbeck.Engine.UI;
using VelloranStage.UI;

namespace Velloran.Tests;

public class ChatPanelTests
{
    [Fact]
    public void PagesTurnOneByOneAndTheLastClosesThePanelAndRunsItsActionOnce()
    {
        var ui = new PanelFixture();
        var chat = ui.Build(ChatPanel.Build);
        var closed = 0;

        chat.Show(["First page.", "Second page.", "Third page."], () => closed++, false);
        ui.Settle();
        var pages = new List<string> { ui.TextOf("Text") + " " + ui.TextOf("Page") };
        ui.Press("ContinueButton");
        pages.Add(ui.TextOf("Text") + " " + ui.TextOf("Page"));
        ui.PressKey(Key.Enter);
        pages.Add(ui.TextOf("Text"));
        ui.PressKey(Key.Escape);

        Assert.Equal(["First page. 1 / 3", "Second page. 2 / 3", "Third page."], pages);
        Assert.False(chat.IsOpen);
        Assert.Equal(1, closed);
        // A key pressed after closing must not reach the old chat, or its action would run twice.
        ui.PressKey(Key.Enter);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AChatAskedForSoonAfterTheLastClosedIsDroppedUnlessForced()
    {
        var ui = new PanelFixture();
        var chat = ui.Build(ChatPanel.Build);
        chat.Show("Hello!", null, false);
        ui.Settle();
        chat.Continue();
        // 18 steps after closing is still too soon for an unforced chat. The 31 steps further
        // down, which that chat's own text calls half a second, are enough.
        ui.Step(18);

        chat.Show("Again so soon?", null, false);
        ui.Settle();
        var dropped = !chat.IsOpen;
        chat.Show("Forced.", null, true);
        ui.Settle();
        var forced = chat.Text;
        chat.Continue();
        ui.Step(31);
        chat.Show("Half a second later.", null, false);
        ui.Settle();

        Assert.True(dropped);
        Assert.Equal("Forced.", forced);
        Assert.Equal("Half a second later.", chat.Text);
    }

    [Fact]
    public void ANewChatReplacesOneStillOpenAndAnEmptyOneIsRefused()
    {
        var ui = new PanelFixture();
        var chat = ui.Build(ChatPanel.Build);
        var endings = new List<string>();
        using var log = new LogCapture();

        chat.Show(["Old one.", "Old two."], () => endings.Add("old"), false);
        chat.Show("New.", () => endings.Add("new"), false);
        chat.Show([], () => endings.Add("empty"), false);
        ui.Settle();
        ui.Press("ContinueButton");

        // The replaced chat's action never runs, and the refused empty one leaves the chat before
        // it open, so a single press ends "New." alone.
        Assert.Equal(["new"], endings);
        Assert.Equal(["Null or empty texts sent to ChatPanel"], log.Errors);
    }
}
