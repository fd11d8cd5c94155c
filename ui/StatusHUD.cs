/*
 * Writes the current player's coins and gems into two labels, comparing them on each Update and
 * setting the texts only when an amount has changed; with no player the numbers are left blank.
 */
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>The player's coins and gems.</summary>
public sealed class StatusHUD : Component
{
    public UIText? CoinsText { get; set; }

    public UIText? GemsText { get; set; }

    /// <summary>
    /// No player gives (null, null), so -1 makes the first Update fill the labels even then.
    /// </summary>
    private (int? Coins, int? Gems) shown = (-1, -1);

    protected override void Update()
    {
        var player = GameController.Instance?.Player;
        if (shown == (player?.Coins, player?.Gems))
        {
            return;
        }
        shown = (player?.Coins, player?.Gems);
        Set(CoinsText, (player?.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "") + " coins");
        Set(GemsText, (player?.Gems.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "") + " gems");
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}
