/*
 * Gives the developer a column of buttons that reach into other parts of the game. Build creates
 * the panel hidden with its buttons, and Start connects them: three go to the main menu, one wipes
 * the save and one shows an advert. The gem button is handed the player instead.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;

namespace VelloranStage.UI;

/// <summary>
/// The developer's menu, behind the main menu's hidden button: test battles, the two shops
/// without their characters, the gem button, an advert test (the desktop's tip card) and a wipe
/// of the saved game that quits.
/// </summary>
public sealed class DebugPanel : SlidingPanel
{
    public const float PanelWidth = 460;

    /// <summary>
    /// Looked up in Start. While it is null, the battle and shop buttons do nothing when pressed.
    /// </summary>
    private MainMenu? mainMenu;

    /// <summary>
    /// Build fills the buttons, and Start uses them without a null check, so the panel must be made
    /// through Build.
    /// </summary>
    public UIButton CombatTestingButton { get; private set; } = null!;
    public UIButton ItemShopButton { get; private set; } = null!;
    public UIButton TrainingShopButton { get; private set; } = null!;
    public GemButton GemButton { get; private set; } = null!;
    public UIButton DeleteSavesButton { get; private set; } = null!;
    public UIButton ShowAdButton { get; private set; } = null!;

    public static DebugPanel Build(SceneObject canvas)
    {
        var panel = UIWidgets.Panel<DebugPanel>(canvas, nameof(DebugPanel), PanelWidth);
        // Fixed to the middle of the right edge, 24 units in from it.
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(PanelWidth, 0), new Vector2(1, 0.5f));
        UIWidgets.TitleBar(panel.SceneObject, "Title", "Debug", panel.Hide);
        panel.CombatTestingButton = UIWidgets.Button(panel.SceneObject, "CombatTestingButton", "Test battles");
        panel.ItemShopButton = UIWidgets.Button(panel.SceneObject, "ItemShopButton", "Item shop");
        panel.TrainingShopButton = UIWidgets.Button(panel.SceneObject, "TrainingShopButton", "Training shop");
        panel.GemButton = GemButton.Build(panel.SceneObject);
        panel.ShowAdButton = UIWidgets.Button(panel.SceneObject, "ShowAdButton", "Show a tip card (advert test)");
        panel.DeleteSavesButton = UIWidgets.Button(panel.SceneObject, "DeleteSavesButton", "Delete the saved game and quit");
        panel.SceneObject.SetActive(false);
        return panel;
    }

    public override void Show()
    {
        GameAnalytics.LogScreenVisit(Name, "");
        base.Show();
    }

    protected override void Start()
    {
        mainMenu = UIRegistry.GetUIObject<MainMenu>();
        CombatTestingButton.OnClick.AddListener(() => mainMenu?.OnCombatTestingClicked());
        TrainingShopButton.OnClick.AddListener(() => mainMenu?.OnTrainingShopButtonClicked());
        ItemShopButton.OnClick.AddListener(() => mainMenu?.OnItemShopButtonClicked());
        // The player is taken once, here; without a controller at this moment the gem button gets
        // none. The advert button below differs, as it looks the controller up at each press.
        if (GameController.Instance is { } controller)
        {
            GemButton.AssignPlayer(controller.Player);
        }
        // A press goes straight to the wipe, with no question asked in between.
        DeleteSavesButton.OnClick.AddListener(() => GameReset.WipeAndQuit(Host));
        ShowAdButton.OnClick.AddListener(() => GameController.Instance?.ShowInterstitialAd());
    }
}
