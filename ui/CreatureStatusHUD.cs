using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// A creature's health, name and description: for the player's creature its player texts, for
/// others the description. In a battle the player's display also holds the controls of its turn:
/// one button per attack with its hit chance, the item button (the inventory) and the flee
/// button with its cost and chance; and each display says when its creature has the elemental
/// edge over the other, or the other over it, by an arrow as well as a colour.
/// </summary>
public sealed class CreatureStatusHUD : Component
{
    public const string TutorialCrystalQuestId = "tutorial_crystal";
    public const float TutorialCaptureHealthRatio = 0.7f;

    /// <summary>Real seconds at the start of the player's turn in which presses choose nothing: the taps that hurried the turn before must not pick an attack.</summary>
    public const float ChoiceGuardSeconds = 0.3f;

    private (int Health, int MaxHealth) shownHealth = (-1, -1);
    private (Creature? Creature, Creature? Opponent) shownEdge;
    private int shownFleeCost = -1;
    private int shownFleeShortfall = -1;
    private float turnShownAt;

    /// <summary>The opponent the attack buttons' presses are aimed at.</summary>
    private Creature? boundTarget;

    public Combat? combat { get; private set; }
    public Creature? creature { get; private set; }
    public Creature? opponent { get; private set; }

    public EnergyBar? healthBar { get; set; }
    public UIText? HealthText { get; set; }
    public UIText? Description { get; set; }
    public UIText? PlayerName { get; set; }
    public UIText? PlayerDescription { get; set; }

    public SceneObject? combatControls { get; set; }
    public UIButton? itemButton { get; set; }
    public SceneObject? attackButtonPanel { get; set; }
    public UIButton? fleeButton { get; set; }
    public UIText? fleeButtonText { get; set; }

    /// <summary>The flight's chance: sure when the gems are there, else how many are missing.</summary>
    public UIText? FleeOddsText { get; set; }

    /// <summary>The elemental edge: "▲" when this creature's attacks count double, "▼" when the other's do.</summary>
    public UIText? AdvantageText { get; set; }

    public Player? player => combat?.Player;

    public bool isPlayerHud => creature?.IsLocalPlayer ?? false;

    /// <summary>The controls of the player's turn are shown and take presses.</summary>
    public bool IsTakingChoice => combatControls is { ActiveSelf: true } && Time.RealTime - turnShownAt >= ChoiceGuardSeconds;

    public void Setup(Combat? combat, Creature creature, Creature? opponent)
    {
        this.combat = combat;
        this.creature = creature;
        this.opponent = opponent;
        shownHealth = (-1, -1);
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The attack button at <paramref name="index"/> presses as a click would (the keys 1 to 4).</summary>
    public void PressAttack(int index)
    {
        if (combatControls is { ActiveSelf: true } && attackButtonPanel is { } panel && index < panel.Children.Count
            && panel.Children[index] is { ActiveSelf: true } child)
        {
            child.GetComponent<AttackButton>()?.Press();
        }
    }

    /// <summary>The item button, as a click would (the key I).</summary>
    public void PressItemButton() => PressIfUsable(itemButton);

    /// <summary>The flee button, as a click would (the key F).</summary>
    public void PressFleeButton() => PressIfUsable(fleeButton);

    protected override void Start()
    {
        itemButton?.OnClick.AddListener(OpenInventory);
        fleeButton?.OnClick.AddListener(OpenFleeConfirmation);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (creature is not { } shown)
        {
            return;
        }
        healthBar?.SetFill(shown.HealthRatio);
        if (HealthText is not null && shownHealth != (shown.Health, shown.MaxHealth))
        {
            shownHealth = (shown.Health, shown.MaxHealth);
            HealthText.Text = $"{shown.Health}/{shown.MaxHealth}";
        }
        var isPlayer = isPlayerHud;
        PlayerName?.SceneObject.SetActive(isPlayer);
        PlayerDescription?.SceneObject.SetActive(isPlayer);
        Description?.SceneObject.SetActive(!isPlayer);
        if (isPlayer)
        {
            SetText(PlayerName, shown.Name);
            SetText(PlayerDescription, shown.Description);
        }
        else
        {
            SetText(Description, shown.Description);
        }
        ShowEdge(shown);
        UpdateCombatControls(shown);
    }

    private void UpdateCombatControls(Creature shown)
    {
        if (combatControls is null)
        {
            return;
        }
        var isTurn = combat is { State: CombatState.WaitingForAttackInput } running && isPlayerHud && running.Attacker == shown && opponent is not null;
        if (combatControls.ActiveSelf != isTurn)
        {
            combatControls.SetActive(isTurn);
            turnShownAt = Time.RealTime;
        }
        if (!isTurn || player is not { } owner || opponent is not { } other)
        {
            return;
        }
        SetInteractable(itemButton, owner.Items.Count > 0);
        SetInteractable(fleeButton, owner.CanAffordFleeing(other));
        ShowFleeCost(owner, other);
        var buttons = attackButtonPanel?.Children;
        if (buttons is null)
        {
            return;
        }
        if (shown.Attacks.Count > buttons.Count)
        {
            EngineConsole.LogError("More creature attacks than buttons!");
            return;
        }
        if (owner.IsQuestActive(TutorialCrystalQuestId) && Quests.FromId(TutorialCrystalQuestId) is { } tutorial && tutorial.TargetId == other.Id.ToString())
        {
            var isWornDown = other.HealthRatio < TutorialCaptureHealthRatio;
            SetInteractable(itemButton, isWornDown);
            if (isWornDown)
            {
                foreach (var child in buttons)
                {
                    SetActive(child, false);
                }
                return;
            }
        }
        var hitChance = (int)MathF.Round(shown.GetHitOdds(other) * 100);
        // The player's creature (and so its attacks) stays the same from one battle to the next; the opponent does not.
        var isNewTarget = !ReferenceEquals(boundTarget, other);
        boundTarget = other;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GetComponent<AttackButton>() is not { } button)
            {
                EngineConsole.LogError("No attack button on child in attack button panel");
                continue;
            }
            var isUsed = i < shown.Attacks.Count;
            SetActive(buttons[i], isUsed);
            if (!isUsed)
            {
                continue;
            }
            var attack = shown.Attacks[i];
            if (isNewTarget || !ReferenceEquals(button.attack, attack))
            {
                button.AssignAttack(attack);
                var (attacker, target) = (shown, other);
                button.SetOnClick(() =>
                {
                    if (IsTakingChoice)
                    {
                        combat!.DoAttackTurn(attacker, target, attack);
                    }
                });
            }
            button.SetHitChance(hitChance);
            button.Refresh();
        }
    }

    private void ShowFleeCost(Player owner, Creature other)
    {
        var cost = other.CostToFlee;
        if (cost != shownFleeCost)
        {
            shownFleeCost = cost;
            SetText(fleeButtonText, "Flee!\n" + Gems(cost));
        }
        var shortfall = Math.Max(0, cost - owner.Gems);
        if (shortfall != shownFleeShortfall)
        {
            shownFleeShortfall = shortfall;
            SetText(FleeOddsText, shortfall == 0 ? "Sure to escape" : Gems(shortfall) + " more needed");
        }
    }

    private static string Gems(int count) => count == 1 ? "1 gem" : $"{count} gems";

    /// <summary>Says which side's attacks count double, in a battle against another creature.</summary>
    private void ShowEdge(Creature shown)
    {
        if (AdvantageText is null || shownEdge == (shown, opponent))
        {
            return;
        }
        shownEdge = (shown, opponent);
        var text = opponent is not { } other ? ""
            : shown.GetAttackBonusAgainstOpponent(other) > 1 ? $"\u25B2 Strong against {other.Family}: 2x damage"
            : other.GetAttackBonusAgainstOpponent(shown) > 1 ? $"\u25BC Weak against {other.Family}: takes 2x damage"
            : "";
        AdvantageText.Text = text;
        AdvantageText.Color = text.StartsWith('\u25B2') ? CombatHUDLayout.AdvantageColor : CombatHUDLayout.DisadvantageColor;
        AdvantageText.SceneObject.SetActive(text.Length > 0);
    }

    /// <summary>The battle's inventory: choosing an item uses it on the opponent (a crystal tries to capture it).</summary>
    private void OpenInventory()
    {
        if (!IsTakingChoice || player is not { } owner || opponent is not { } target)
        {
            return;
        }
        UIRegistry.GetUIObject<InventoryPanel>()?.Show(owner, true, target, card =>
        {
            if (card.Item is not { } item)
            {
                return;
            }
            GameAnalytics.LogCombatAction("useItem", item.Id);
            owner.UseItem(item, target);
        });
    }

    private void OpenFleeConfirmation()
    {
        if (!IsTakingChoice || player is not { } owner || opponent is not { } target)
        {
            return;
        }
        UIRegistry.GetUIObject<FleeConfirmPanel>()?.Show(target.CostToFlee, owner.AttemptToFleeCombat, () => { });
    }

    private static void PressIfUsable(UIButton? button)
    {
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            button.Submit();
        }
    }

    private static void SetInteractable(UIButton? button, bool isInteractable)
    {
        if (button is not null && button.Interactable != isInteractable)
        {
            button.Interactable = isInteractable;
        }
    }

    private static void SetActive(SceneObject sceneObject, bool isActive)
    {
        if (sceneObject.ActiveSelf != isActive)
        {
            sceneObject.SetActive(isActive);
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}
