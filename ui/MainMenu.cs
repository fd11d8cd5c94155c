/*
 * Runs the main menu and decides which of its panels is on screen. Build lays out the column and
 * its buttons, Start gives the buttons their actions, and showing the menu brings up the shade and
 * opens the creatures panel at once. Most buttons go through Open, which hides the menu's panels
 * before it shows the one asked for, finding them by type in the UI registry, so one that isn't
 * registered is passed over. Closing goes through the game controller, while Hide clears the menu,
 * its panels and the shade. A press counter, kept up by the debug button and read by Update,
 * decides whether that button can be seen.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;
using Velloran;
using Registry = QuillbeckStage.UI.UIRegistry;

namespace VelloranStage.UI;

/// <summary>
/// The game's menu, sliding in from the left: buttons to the creatures, map, encyclopedia,
/// inventory and settings, each showing exactly one panel at a time, a debug button that stays
/// invisible until it is pressed seven times in one opening (or in the authoring environment),
/// and a close button.
/// </summary>
public sealed class MainMenu : SlidingPanel
{
    public const float MenuWidth = 300f;
    public const int DebugButtonPressesToShow = 7;

    /// <summary>
    /// Has to be set before Encyclopedia or Inventory is pressed, because those actions hand it on
    /// without a null check; combat testing does check it and opens no lobby without it.
    /// </summary>
    public Player? player { get; set; }

    /// <summary>
    /// Grows only while the debug button is still hidden. Hide puts it back to zero unless the
    /// threshold was reached, so five presses are forgotten on closing, but seven keep the button
    /// visible in later openings.
    /// </summary>
    public int debugButtonClickCount { get; private set; }

    public UIButton? CloseButton { get; set; }
    public UIButton? SettingsButton { get; set; }
    public UIButton? DebugButton { get; set; }
    public UIButton? ActiveCreatureButton { get; set; }
    public UIButton? MapButton { get; set; }
    public UIButton? EncyclopediaButton { get; set; }
    public UIButton? InventoryButton { get; set; }

    /// <summary>Pressed seven times in this opening, or the authoring environment.</summary>
    public bool IsDebugButtonVisible => debugButtonClickCount > DebugButtonPressesToShow - 1 || GameController.IsAuthoringEnvironment;

    private static MainMenuBackground? MainMenuBackgroud => Registry.GetUIObject<MainMenuBackground>();

    public static MainMenu Build(SceneObject canvas)
    {
        var menu = UIWidgets.Panel<MainMenu>(canvas, "MainMenu", MenuWidth);
        menu.SlideFrom = UISlide.Left;
        // Its own shade comes and goes with it.
        menu.ShadesPanelsBelow = false;
        menu.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(MenuWidth, 0));
        UIWidgets.Title(menu.SceneObject, "Title", "Menu");
        menu.ActiveCreatureButton = UIWidgets.Button(menu.SceneObject, "ActiveCreatureButton", "Creatures");
        menu.MapButton = UIWidgets.Button(menu.SceneObject, "MapButton", "Map");
        menu.EncyclopediaButton = UIWidgets.Button(menu.SceneObject, "EncyclopediaButton", "Encyclopedia");
        menu.InventoryButton = UIWidgets.Button(menu.SceneObject, "InventoryButton", "Inventory");
        menu.SettingsButton = UIWidgets.Button(menu.SceneObject, "SettingsButton", "Settings");
        menu.DebugButton = UIWidgets.Button(menu.SceneObject, "DebugButton", "Debug");
        menu.CloseButton = UIWidgets.Button(menu.SceneObject, "CloseButton", "Close");
        menu.FirstSelected = menu.ActiveCreatureButton;
        menu.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Opening the creatures panel first runs HideAllPanels, so a panel left over from earlier is
    /// put away on each showing.
    /// </summary>
    public override void Show()
    {
        GameAnalytics.LogScreenVisit(SceneObject.Name, "");
        MainMenuBackgroud?.Show();
        OnActiveCreatureButtonClicked();
        base.Show();
    }

    public override void Hide()
    {
        if (!IsDebugButtonVisible)
        {
            debugButtonClickCount = 0;
        }
        HideAllPanels();
        MainMenuBackgroud?.Hide();
        base.Hide();
    }

    /// <summary>Esc or B in the menu closes it the way its close button does, resuming the level.</summary>
    public override void OnBack() => GameController.Instance?.HideMainMenu();

    /// <summary>
    /// The menu and its panels are put away before the lobby opens, since HideAllPanels also hides
    /// the lobby and the creature sheet handed to it. Without a player, lobby or sheet, the panels
    /// still close and nothing opens.
    /// </summary>
    public void OnCombatTestingClicked()
    {
        GameController.Instance?.HideMainMenu();
        HideAllPanels();
        var lobby = Registry.GetUIObject<CombatLobby>();
        if (lobby is not null && player is not null && Registry.GetUIObject<CreatureInfoPanel>() is { } sheet)
        {
            lobby.SceneObject.SetActive(true);
            lobby.Show(player, GameData.Instance.CreatureDefinitions, sheet);
        }
    }

    public void OnItemShopButtonClicked() => ShowShop(true);

    public void OnTrainingShopButtonClicked() => ShowShop(false);

    protected override void Start()
    {
        ActiveCreatureButton?.OnClick.AddListener(OnActiveCreatureButtonClicked);
        // The panels are looked up when a button is pressed, not here, so they may be registered
        // after this runs.
        MapButton?.OnClick.AddListener(() => Open<MapUI>(map => map.Show()));
        EncyclopediaButton?.OnClick.AddListener(() => Open<EncyclopediaPanel>(panel => panel.Show(player!)));
        InventoryButton?.OnClick.AddListener(() => Open<InventoryPanel>(panel => panel.Show(player!, false, null, null)));
        SettingsButton?.OnClick.AddListener(() => Open<SettingsPanel>(panel => panel.Show()));
        DebugButton?.OnClick.AddListener(OnDebugButtonClicked);
        CloseButton?.OnClick.AddListener(() => GameController.Instance?.HideMainMenu());
        SetDebugButtonShown(false);
        // The panels that open while the menu stays open stand beside its column, not across it.
        UIPanel?[] besideTheMenu =
        [
            Registry.GetUIObject<ActiveCreaturePanel>(), Registry.GetUIObject<EncyclopediaPanel>(), Registry.GetUIObject<InventoryPanel>(),
            Registry.GetUIObject<SettingsPanel>(), Registry.GetUIObject<DebugPanel>(),
        ];
        // Unlike the button actions, this looks the panels up just once: one not registered by now
        // is skipped and doesn't get its place beside the menu.
        foreach (var panel in besideTheMenu)
        {
            panel?.Beside = this;
        }
    }

    protected override void Update()
    {
        // While a panel counted by IsCovered is open, the debug button keeps its last look; it is
        // brought up to date once that panel closes.
        if (IsOpen && !IsCovered())
        {
            SetDebugButtonShown(IsDebugButtonVisible);
        }
    }

    private void OnActiveCreatureButtonClicked() => Open<ActiveCreaturePanel>(panel => panel.Show());

    private void OnDebugButtonClicked()
    {
        if (IsDebugButtonVisible)
        {
            Open<DebugPanel>(panel => panel.Show());
        }
        else
        {
            // The seventh press only brings the count to 7 and so reveals the button; the debug
            // panel opens on the eighth. In the authoring environment the first press opens it.
            debugButtonClickCount++;
        }
    }

    /// <summary>Hides every panel of the menu, then shows the one asked for.</summary>
    private static void Open<T>(Action<T> show) where T : UIPanel
    {
        HideAllPanels();
        if (Registry.GetUIObject<T>() is { } panel)
        {
            // Switched on before showing, because a panel can be built inactive, as InventoryPanel
            // is.
            panel.SceneObject.SetActive(true);
            show(panel);
        }
    }

    /// <summary>
    /// Leaves out the menu itself and its shade, so Open can swap panels while the menu stays. A
    /// panel newly added to the menu needs a line here, or it would stay open when another is
    /// chosen.
    /// </summary>
    private static void HideAllPanels()
    {
        Registry.GetUIObject<ActiveCreaturePanel>()?.Hide();
        Registry.GetUIObject<EncyclopediaPanel>()?.Hide();
        Registry.GetUIObject<ShoppingPanel>()?.Hide();
        Registry.GetUIObject<InventoryPanel>()?.Hide();
        Registry.GetUIObject<CombatLobby>()?.Hide();
        Registry.GetUIObject<MapUI>()?.Hide();
        Registry.GetUIObject<CreatureInfoPanel>()?.Hide();
        Registry.GetUIObject<DebugPanel>()?.Hide();
        Registry.GetUIObject<SettingsPanel>()?.Hide();
    }

    private void ShowShop(bool isItemShop)
    {
        // Comes before the shop is shown, because the menu's Hide also hides ShoppingPanel and
        // would close it again.
        GameController.Instance?.HideMainMenu();
        if (Registry.GetUIObject<ShoppingPanel>() is { } shop)
        {
            shop.SceneObject.SetActive(true);
            shop.Show(isItemShop, null, false, null);
        }
    }

    /// <summary>One of the panels that stand in front of the menu is open.</summary>
    private static bool IsCovered() =>
        Registry.GetUIObject<EncyclopediaPanel>() is { IsOpen: true }
        || Registry.GetUIObject<CreatureInfoPanel>() is { IsOpen: true }
        || Registry.GetUIObject<ShoppingPanel>() is { IsOpen: true }
        || Registry.GetUIObject<CombatLobby>() is { IsOpen: true }
        || Registry.GetUIObject<InventoryPanel>() is { IsOpen: true }
        || Registry.GetUIObject<MapUI>() is { IsOpen: true };

    /// <summary>A hidden debug button is see-through with its label off, yet still takes presses.</summary>
    private void SetDebugButtonShown(bool isShown)
    {
        if (DebugButton is null)
        {
            return;
        }
        // Written only when the alpha differs, as Update calls this repeatedly. The exact
        // comparison holds because the values set here are just 1 and 0.
        if (DebugButton.GetComponent<UIImage>() is { } image && image.Color.A != (isShown ? 1f : 0f))
        {
            image.Color = image.Color.WithAlpha(isShown ? 1f : 0f);
        }
        if (DebugButton.SceneObject.Children.FirstOrDefault() is { } label && label.ActiveSelf != isShown)
        {
            label.SetActive(isShown);
        }
    }
}
