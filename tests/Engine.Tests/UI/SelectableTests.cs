/*
 * Disables a button that contains another button and compares draw colours, to show that the
 * disabled tint reaches the button's own box and label but stops at the control inside it.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

public class SelectableTests
{
    [Fact]
    public void AControlThatCannotBeUsedGreysOutOpaqueWithItsLabelAndAControlInsideItKeepsItsOwnLook()
    {
        var ui = new PanelFixture();
        var card = ui.Build(root =>
        {
            var outer = UIWidgets.Button(root, "Card", "Card");
            UIWidgets.Button(outer.SceneObject, "Info", "i");
            return outer;
        });
        UIText Label(string button) => ui.Find(button).Find("Text")!.GetComponent<UIText>()!;
        var info = ui.Find("Info").GetComponent<UIImage>()!;

        card.Interactable = false;
        // The colours are copied while the card is disabled, because enabling it again changes
        // what DrawColor returns.
        var greyed = (Box: card.GetComponent<UIImage>()!.DrawColor, Label: Label("Card").DrawColor, Inner: Label("Info").DrawColor, InnerBox: info.DrawColor);
        card.Interactable = true;

        // Full alpha shows that greying works by tinting the colour, not by letting the background
        // through.
        Assert.Equal(1f, greyed.Box.A);
        Assert.Equal(UITheme.Default.ButtonColor * UITheme.Default.DisabledTint, greyed.Box);
        Assert.Equal(UITheme.Default.TextColor * UITheme.Default.DisabledTint, greyed.Label);
        Assert.Equal(UITheme.Default.TextColor, greyed.Inner);
        Assert.Equal(UITheme.Default.ButtonColor, greyed.InnerBox);
        // The label returns to its plain colour, so the tint is not left behind or applied twice.
        Assert.Equal(UITheme.Default.TextColor, Label("Card").DrawColor);
    }
}
