using System.Numerics;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// The showcase's panel, built on the UI toolkit: a title, a card with a turning 3D model, a line
/// that counts the button's clicks, the button, a fog toggle and a fog density slider, stacked in
/// the panel's column. Esc or B slides it out; Esc or B again brings it back.
/// </summary>
public sealed class ShowcasePanel : UIPanel
{
    private readonly Bindable<int> clicks = new(0);

    public IBindable<int> Clicks => clicks;

    public static ShowcasePanel Build(SceneObject canvas, RenderTexture cardTexture, RenderSettings settings)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<ShowcasePanel>(canvas, "Panel", width: 340);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(340, 0));
        var column = panel.SceneObject;
        UIWidgets.Title(column, "Title", "Engine showcase");

        var card = UIWidgets.Box(column, "Card", theme.SurfaceColor);
        card.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 264);
        UIWidgets.Image(card.SceneObject, "Model", cardTexture).GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(256, 256));

        var status = UIWidgets.Label(column, "Status", "");
        panel.Bind(panel.clicks, count => status.Text = count switch
        {
            0 => "Not clicked yet",
            1 => "Clicked once",
            _ => $"Clicked {count} times",
        });
        var beep = AudioSynth.Tone("Click", 660, 0.12f, 0.3f);
        var speaker = column.AddComponent<AudioSource>();
        UIWidgets.Button(column, "Button", "Press me", () =>
        {
            panel.clicks.Value++;
            speaker.PlayOneShot(beep);
        });

        var fog = UIWidgets.Toggle(column, "Fog", "Fog", settings.IsFogEnabled);
        fog.OnValueChanged.AddListener(isOn => settings.IsFogEnabled = isOn);
        UIWidgets.Label(column, "Density Label", "Fog density");
        var density = UIWidgets.Slider(column, "Density", 0.005f, 0.05f, settings.FogDensity);
        density.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 18);
        density.OnValueChanged.AddListener(value => settings.FogDensity = value);

        canvas.AddComponent<ReopenOnBack>().Panel = panel;
        panel.Show();
        return panel;
    }

    /// <summary>Esc or B with no panel open (the UI did not take it) brings the panel back.</summary>
    private sealed class ReopenOnBack : Component
    {
        public ShowcasePanel? Panel { get; set; }

        protected internal override void Update()
        {
            if (Panel is { IsOpen: false } && !Host.UI.HandledBack
                && (Input.WasKeyPressed(Key.Escape) || Input.WasGamepadButtonPressed(GamepadButton.B)))
            {
                Panel.Show();
            }
        }
    }
}
