/*
 * Builds a table of key and gamepad bindings and lets the player change them one at a time. Build
 * makes the headings, an empty scroll list, the reset button and the capture panel; the rows
 * appear only once Refresh is called, which then fills them from Input.Bindings. Pressing a button
 * in a row opens the capture panel, whose answer comes back through Bind, and the reset takes the
 * same way. Bind applies the change, saves the bindings and refreshes the table.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// The settings' controls page: every action the player can rebind, with its keys and gamepad
/// button by name. Pressing one asks for the new key or button (a key or button taken from
/// another action leaves that one); the reset puts every action back to its defaults. Each change
/// is stored at once.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>
    /// Key buttons in each row; a binding's keys beyond this number are not shown.
    /// </summary>
    public const int KeyPlaces = 3;
    public const string Unbound = "-";

    /// <summary>
    /// Runs parallel to Input.Bindings.All: rows[i] shows binding i, so both must keep the same
    /// order.
    /// </summary>
    private readonly List<Row> rows = [];
    private KeyCapturePanel capture = null!;
    private UIScrollList list = null!;

    public UIButton ResetButton { get; private set; } = null!;

    public static ControlsPage Build(SceneObject page, SceneObject canvas)
    {
        var controls = page.AddComponent<ControlsPage>();
        controls.capture = KeyCapturePanel.Build(canvas);
        var header = UIWidgets.HorizontalStack(page, "Header");
        Heading(header.SceneObject, "Action", SettingsRows.LabelWidth - 80);
        // Spans the three key buttons of 130 and the two gaps between them, 390 plus twice the
        // theme's spacing; change it together with the button width in MakeRows.
        Heading(header.SceneObject, "Keys", KeyPlaces * 130 + (KeyPlaces - 1) * UITheme.Default.Spacing);
        Heading(header.SceneObject, "Gamepad", 150);
        controls.list = UIWidgets.ScrollList(page, "Actions");
        controls.list.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 350);
        controls.ResetButton = UIWidgets.Button(page, "ResetControls", "Reset to defaults", controls.ResetToDefaults);
        controls.ResetButton.GetComponent<UIRect>()!.SizeDelta = new Vector2(260, UITheme.Default.ButtonHeight);
        return controls;
    }

    /// <summary>Lists the actions as bound now (the rows are made the first time).</summary>
    public void Refresh()
    {
        var bindings = Input.Bindings.All;
        // Only the counts are compared. While they match, the rows keep their captions and press
        // handlers and just the key and button names are rewritten.
        if (rows.Count != bindings.Count)
        {
            MakeRows(bindings);
        }
        for (var i = 0; i < bindings.Count; i++)
        {
            var (binding, row) = (bindings[i], rows[i]);
            for (var place = 0; place < KeyPlaces; place++)
            {
                // A binding with one key shows its name, then "-" and "-".
                row.KeyLabels[place].Text = place < binding.Keys.Count ? GameControls.NameOf(binding.Keys[place]) : Unbound;
            }
            // Only the first gamepad button is shown, even if the binding holds more.
            row.ButtonLabel.Text = binding.Buttons.Count > 0 ? GameControls.NameOf(binding.Buttons[0]) : Unbound;
        }
    }

    public void CancelCapture() => capture.Hide();

    private void MakeRows(IReadOnlyList<InputBinding> bindings)
    {
        // The old row objects and the records of their labels go together, or Refresh would write
        // to destroyed texts.
        list.Content!.SceneObject.DestroyChildren();
        rows.Clear();
        foreach (var binding in bindings)
        {
            var row = UIWidgets.HorizontalStack(list.Content.SceneObject, binding.Action + "Row");
            UIWidgets.Label(row.SceneObject, "Label", binding.Label, alignment: UIAlignment.Left)
                .GetComponent<UIRect>()!.SizeDelta = new Vector2(SettingsRows.LabelWidth - 80, UITheme.Default.ControlHeight);
            var keyLabels = new UIText[KeyPlaces];
            for (var place = 0; place < KeyPlaces; place++)
            {
                // A for loop shares one variable between its passes, so without this copy each
                // handler would see place as 3 when pressed. The foreach variable binding is new
                // on each pass and needs no copy.
                var keyPlace = place;
                var button = SettingsRows.SmallButton(row.SceneObject, $"Key{place + 1}", Unbound,
                    () => capture.AskForKey(binding.Label, key => Bind(() => Input.Bindings.BindKey(binding.Action, keyPlace, key))), 130);
                keyLabels[place] = button.SceneObject.Find("Text")!.GetComponent<UIText>()!;
            }
            var pad = SettingsRows.SmallButton(row.SceneObject, "Gamepad", Unbound,
                () => capture.AskForButton(binding.Label, button => Bind(() => Input.Bindings.BindButton(binding.Action, button))), 150);
            rows.Add(new Row(keyLabels, pad.SceneObject.Find("Text")!.GetComponent<UIText>()!));
        }
    }

    private void Bind(Action change)
    {
        // The change comes first, so that the save and the refresh both see it. The whole table is
        // refreshed because a change can also alter other actions' rows.
        change();
        GameControls.Save(Input.Bindings);
        Refresh();
    }

    private void ResetToDefaults() => Bind(Input.Bindings.ResetToDefaults);

    private static void Heading(SceneObject parent, string text, float width)
    {
        var label = UIWidgets.Label(parent, text + "Heading", text, UITheme.Default.SmallFontSize);
        label.Color = UITheme.Default.MutedTextColor;
        label.GetComponent<UIRect>()!.SizeDelta = new Vector2(width, 24);
    }

    private sealed record Row(UIText[] KeyLabels, UIText ButtonLabel);
}
