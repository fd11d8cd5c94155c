using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The overlay while exploring: the active creature's status, its stamina, a button for the main
/// menu, hold buttons that climb and dive, a one-line announcement that fades out over four
/// seconds, and a full-screen background that can fade in (when the player's creature dies). Its
/// controls hide while the level is paused.
/// </summary>
public sealed class ExploreHUD : Component, IExploreDisplay
{
    public const float AnnouncementDuration = 4.0f;

    private float announcementStartTime = float.MinValue;
    private float backgroundFadeStartTime;
    private float backgroundFadeDuration;
    private bool isBackgroundFading;
    private CreatureController? playerCreatureController;
    private Creature? currentPlayerCreature;
    private bool isUpHeld;
    private bool isDownHeld;

    /// <summary>The controls hidden while the level is paused.</summary>
    public SceneObject? ObjectsToHideOnPause { get; set; }

    public UIImage? SolidBackground { get; set; }

    public CreatureStatusHUD? CreatureStatusHUD { get; set; }

    public UIButton? MainMenuButton { get; set; }

    public UIText? AnnouncementText { get; set; }

    public EnergyBar? StaminaBar { get; set; }

    /// <summary>The movement pad among the controls.</summary>
    public QuillbeckStage.UI.TouchMovementInput? TouchMovementInput { get; set; }

    public bool IsPaused { get; private set; }

    public string Announcement => AnnouncementText?.Text ?? "";

    /// <summary>Opacity of the announcement now: 1 when just shown, fading to 0 after four seconds.</summary>
    public float AnnouncementOpacity
    {
        get
        {
            var t = Time.Time - announcementStartTime;
            return t > AnnouncementDuration ? 0f : Math.Clamp(1f - 0.25f * t, 0f, 1f);
        }
    }

    /// <summary>Shows a line; repeating the line on show does not prolong it unless forced.</summary>
    public void ShowAnnouncement(string text, bool isForcedToShow)
    {
        if (AnnouncementText is null || (text == AnnouncementText.Text && AnnouncementOpacity > 0f && !isForcedToShow))
        {
            return;
        }
        AnnouncementText.Text = text;
        announcementStartTime = Time.Time;
        UpdateAnnouncement();
    }

    /// <summary>Fades the full-screen background in over <paramref name="duration"/> seconds (at once for 0).</summary>
    public void FadeToSolidBackground(float duration)
    {
        backgroundFadeStartTime = Time.Time;
        backgroundFadeDuration = duration;
        isBackgroundFading = true;
        if (SolidBackground is not null)
        {
            SolidBackground.SceneObject.SetActive(true);
            SolidBackground.Color = SolidBackground.Color.WithAlpha(duration <= 0f ? 1f : 0f);
        }
    }

    public void Pause()
    {
        IsPaused = true;
        ObjectsToHideOnPause?.SetActive(false);
    }

    public void Resume()
    {
        IsPaused = false;
        isBackgroundFading = false;
        SolidBackground?.SceneObject.SetActive(false);
        ObjectsToHideOnPause?.SetActive(true);
    }

    public void OnUpButtonDown() => SetUp(true);

    public void OnUpButtonUp() => SetUp(false);

    public void OnDownButtonDown() => SetDown(true);

    public void OnDownButtonUp() => SetDown(false);

    protected override void Start() => MainMenuButton?.OnClick.AddListener(() => GameController.Instance?.ShowMainMenu());

    protected override void OnDisable()
    {
        SetUp(false);
        SetDown(false);
    }

    protected override void Update()
    {
        if (GameController.Instance is not { } controller || controller.Player.CapturedCreatures.Count == 0)
        {
            return;
        }
        OpenMenuFromKeys(controller);
        var active = controller.Player.GetActiveCreature();
        if (!ReferenceEquals(active, currentPlayerCreature) && active is not null)
        {
            currentPlayerCreature = active;
            CreatureStatusHUD?.Setup(null, active, null);
        }
        if (controller.LevelGenerator?.PlayerObject is not { } playerObject)
        {
            return;
        }
        playerCreatureController = playerObject.GetComponent<CreatureController>();
        UpdateAnnouncement();
        StaminaBar?.SetFill(playerCreatureController?.Stamina ?? 0f);
        UpdateBackgroundFade();
    }

    /// <summary>
    /// The menu's keys (Esc, unless the player chose others) or gamepad button (Start) open the menu
    /// while exploring; the button also closes the top panel, as Esc does.
    /// </summary>
    private void OpenMenuFromKeys(GameController controller)
    {
        var ui = Host.UI;
        var menu = Input.Bindings.Find(GameControls.MenuAction);
        var isStart = menu is not null && Input.WasAnyPressed([], menu.Buttons);
        if (isStart && ui.TopPanel is { } top)
        {
            top.OnBack();
            return;
        }
        var isEscape = menu is not null && Input.WasAnyPressed(menu.Keys, []) && !ui.HandledBack;
        if ((isStart || isEscape) && ui.OpenPanels.Count == 0 && !controller.IsLevelPaused)
        {
            controller.ShowMainMenu();
        }
    }

    private void UpdateAnnouncement()
    {
        if (AnnouncementText is null)
        {
            return;
        }
        var opacity = AnnouncementOpacity;
        AnnouncementText.SceneObject.SetActive(opacity > 0f);
        AnnouncementText.Color = Color.White.WithAlpha(opacity);
    }

    private void UpdateBackgroundFade()
    {
        if (!isBackgroundFading || SolidBackground is null)
        {
            return;
        }
        var elapsed = Time.Time - backgroundFadeStartTime;
        if (elapsed < backgroundFadeDuration)
        {
            SolidBackground.Color = SolidBackground.Color.WithAlpha(elapsed / backgroundFadeDuration);
        }
        else
        {
            SolidBackground.Color = SolidBackground.Color.WithAlpha(1f);
        }
    }

    private void SetUp(bool isHeld)
    {
        if (isUpHeld == isHeld)
        {
            return;
        }
        isUpHeld = isHeld;
        Controller()?.SetJump(isHeld);
    }

    private void SetDown(bool isHeld)
    {
        if (isDownHeld == isHeld)
        {
            return;
        }
        isDownHeld = isHeld;
        Controller()?.SetDive(isHeld);
    }

    private CreatureController? Controller() =>
        playerCreatureController is { IsDestroyed: false } known ? known
        : GameController.Instance?.LevelGenerator?.PlayerObject?.GetComponent<CreatureController>();
}
