using Quillbeck.Engine.Input;
using Quillbeck.Engine.UI;
using Velloran.Tests.Game;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

public class PanelNavigationTests
{
    /// <summary>The four moves (up, down, left, right), the press, the back press and the menu press of one device.</summary>
    private sealed record Device(string Name, Action<ScriptedInput>[] Moves, Action<ScriptedInput> Press, Action<ScriptedInput> Back, Action<ScriptedInput> Menu);

    private static readonly Device[] devices =
    [
        new("keyboard", [.. new[] { Key.Up, Key.Down, Key.Left, Key.Right }.Select(key => (Action<ScriptedInput>)(input => input.Tap(key)))],
            input => input.Tap(Key.Enter), input => input.Tap(Key.Escape), input => input.Tap(Key.Escape)),
        new("gamepad",
            [.. new[] { GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight }.Select(button => (Action<ScriptedInput>)(input => input.Tap(button)))],
            input => input.Tap(GamepadButton.A), input => input.Tap(GamepadButton.B), input => input.Tap(GamepadButton.Start)),
    ];

    /// <summary>The menu's buttons and the panel each opens.</summary>
    private static readonly (string Button, Type Panel)[] menuPages =
    [
        ("ActiveCreatureButton", typeof(ActiveCreaturePanel)), ("MapButton", typeof(MapUI)), ("EncyclopediaButton", typeof(EncyclopediaPanel)),
        ("InventoryButton", typeof(InventoryPanel)), ("SettingsButton", typeof(SettingsPanel)),
    ];

    public static TheoryData<string> DeviceNames => [.. devices.Select(device => device.Name)];

    /// <summary>
    /// Panels that are not left with back: the starting dragon must be chosen, the tip card goes by
    /// itself, the shade behind the menu goes with the menu, and the battle's display stays for the
    /// battle (fleeing is its own button).
    /// </summary>
    private static bool StaysOnBack(UIPanel panel) => panel is CreatureSelectionPanel or TipCard or MainMenuBackground or CombatHUD;

    [Theory]
    [MemberData(nameof(DeviceNames))]
    public void MovesReachEveryControlOfEveryPanelFromWhereTheFocusStartsAndBackLeavesIt(string deviceName)
    {
        var device = devices.Single(device => device.Name == deviceName);
        using var game = new GameScene();
        game.Run(0.5f);
        var problems = new List<string>();
        foreach (var panel in GamePanels.Of(game))
        {
            GamePanels.Open(panel, game);
            game.Run(0.5f);
            if (game.Host.UI.TopPanel is not { } top)
            {
                continue;
            }
            // A panel that keeps the arrows (the map pans with them) is gone through with Tab.
            var reached = Reached(game, device.Name == "keyboard" && top.KeepsArrowKeys ? device with { Moves = [input => input.Tap(Key.Tab)] } : device);
            problems.AddRange(ControlsOf(top).Where(control => !reached.Contains(control)).Select(control => $"{top.Name}: never reached {control.Name}"));

            // A chat turns its pages on back before it closes.
            for (var press = 0; press < 3 && top.IsOpen; press++)
            {
                device.Back(game.Script);
                game.Run(0.5f);
            }
            if (top.IsOpen && !StaysOnBack(top))
            {
                problems.Add($"{top.Name}: back does not close it");
            }
            panel.Hide();
            game.Run(0.5f);
        }

        Assert.True(problems.Count == 0, $"With the {device.Name}:\n" + string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(DeviceNames))]
    public void FromTheGameTheMenuOpensEachOfItsPanelsAndBackReturnsToTheGame(string deviceName)
    {
        var device = devices.Single(device => device.Name == deviceName);
        using var game = new GameScene();
        game.Run(0.5f);
        var ui = game.Host.UI;
        void Step(Action<ScriptedInput> press) { press(game.Script); game.Run(0.3f); }
        var problems = new List<string>();
        foreach (var (button, panel) in menuPages)
        {
            Step(device.Menu);
            var menu = ui.OpenPanels.OfType<MainMenu>().SingleOrDefault();
            if (menu is null)
            {
                problems.Add("the menu does not open");
                break;
            }
            // Out of the page the menu opened with, into the menu's column, to its top and down to the button.
            for (var i = 0; i < 4 && ui.Selected?.SceneObject.IsAtOrBelow(menu.SceneObject) != true; i++)
            {
                Step(device.Moves[2]);
            }
            for (var i = 0; i < menuPages.Length; i++)
            {
                Step(device.Moves[0]);
            }
            for (var i = 0; i < menuPages.Length && ui.Selected?.Name != button; i++)
            {
                Step(device.Moves[1]);
            }
            Step(device.Press);
            if (ui.TopPanel?.GetType() != panel)
            {
                problems.Add($"{button} does not open {panel.Name} (the top panel is {ui.TopPanel?.Name ?? "none"})");
            }
            for (var i = 0; i < 4 && ui.OpenPanels.Count > 0; i++)
            {
                Step(device.Back);
            }
            if (ui.OpenPanels.Count > 0 || game.Host.Time.TimeScale == 0)
            {
                problems.Add($"after {panel.Name}, back leaves {string.Join(", ", ui.OpenPanels.Select(open => open.Name))} open");
            }
        }

        Assert.True(problems.Count == 0, $"With the {device.Name}:\n" + string.Join('\n', problems));
    }

    /// <summary>Every control the moves lead to in the top panel, from the one selected as it opened.</summary>
    private static HashSet<UISelectable> Reached(GameScene game, Device device)
    {
        var reached = new HashSet<UISelectable>();
        var toTry = new Queue<UISelectable>();
        if (game.Host.UI.Selected is { } first)
        {
            reached.Add(first);
            toTry.Enqueue(first);
        }
        while (toTry.TryDequeue(out var from))
        {
            foreach (var move in device.Moves)
            {
                game.Host.UI.Focus(from);
                move(game.Script);
                game.Host.RunFrames(2, GameScene.Frame);
                if (game.Host.UI.Selected is { } to && reached.Add(to))
                {
                    toTry.Enqueue(to);
                }
            }
        }
        return reached;
    }

    /// <summary>The controls of the panel that can be used and are laid out on the screen.</summary>
    private static List<UISelectable> ControlsOf(UIPanel panel) =>
        panel.SceneObject.GetComponentsInChildren<UISelectable>()
            .Where(control => control is { IsActiveAndEnabled: true, Interactable: true }
                && control.GetComponent<UIRect>() is { ScreenRect: { Width: > 0, Height: > 0 } })
            .ToList();
}
