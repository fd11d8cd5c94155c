/*
 * Shows the coming opponent as a slowly turning dark shape, with one button that leads on to the
 * battle. Build makes the panel and a separate display stage, both inactive, and puts the stage's
 * picture in the panel. Show puts a fresh model on the stage and keeps the caller's callback; Hide
 * destroys the model and switches the stage off. The callback runs only from the battle button,
 * after the panel has been hidden.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// A look at the opponent before a battle: its shape turning as a dark silhouette, and the battle
/// button, which closes the panel and goes on, once. The test-battle lobby opens it.
/// </summary>
public sealed class EnterCombatPanel : SlidingPanel
{
    public const float PanelWidth = 460f;
    /// <summary>
    /// At 45 degrees a second, a full turn takes 8 seconds.
    /// </summary>
    public const float TurnDegreesPerSecond = 45f;
    private static readonly Vector3 displayTurn = new(0, 135, 0);

    private CreatureDisplayStage? stage;
    private Action? onClosed;

    public CreatureActor? creatureActor { get; private set; }

    public SceneObject? CreatureDock => stage?.Dock;

    public UIButton? BattleButton { get; private set; }

    /// <summary>What every part of the opponent is drawn with.</summary>
    public Material DarkShadowMaterial { get; } = new("DarkShadow", Color.FromHex("101018"), Shading.Unlit);

    public static EnterCombatPanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<EnterCombatPanel>(canvas, nameof(EnterCombatPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0));
        panel.SlideFrom = UISlide.Bottom;
        UIWidgets.Title(panel.SceneObject, "Title", "A challenger approaches!");
        // The stage is made in the scene, not under the panel, so Show and Hide must switch it on
        // and off themselves.
        panel.stage = CreatureDisplayStage.Create(canvas.Scene!, "EnterCombat", Color.FromHex("7A8AA8"));
        panel.stage.SceneObject.SetActive(false);
        UIWidgets.Image(panel.SceneObject, "CreatureDisplay", panel.stage.Picture).GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 300);
        panel.BattleButton = UIWidgets.Button(panel.SceneObject, "BattleButton", "Battle!", panel.OnBattle);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    public void Show(Creature opponent, Action? onClosed)
    {
        this.onClosed = onClosed;
        SceneObject.SetActive(true);
        stage?.SceneObject.SetActive(true);
        // A second Show without a Hide between would otherwise leave two models on the dock.
        creatureActor?.SceneObject.Destroy();
        creatureActor = CreatureActor.CreateForStaticDisplay(Host, opponent, CreatureDock, 1.75f, displayTurn);
        creatureActor.SceneObject.AddComponent<Rotate>().rotationRate = new Vector3(0, TurnDegreesPerSecond, 0);
        // Inactive renderers are included, so a part that is switched on later is dark as well.
        foreach (var renderer in creatureActor.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.SharedMaterial = DarkShadowMaterial;
        }
        Show();
    }

    public override void Hide()
    {
        base.Hide();
        creatureActor?.SceneObject.Destroy();
        creatureActor = null;
        stage?.SceneObject.SetActive(false);
    }

    private void OnBattle()
    {
        // The callback is taken out of its field before anything runs, so a second press finds
        // null, and a callback that shows the panel again does not lose the new one it sets.
        var closed = onClosed;
        onClosed = null;
        Hide();
        closed?.Invoke();
    }
}
