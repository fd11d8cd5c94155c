using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace VelloranStage.UI;

/// <summary>
/// The floating text over a combatant (damage, "Miss!"): shown at its starting place, it rises one
/// unit a second for two seconds of game time, fading in its last half second, then is reset. Each
/// text starts its own reset, so an earlier text's reset also takes a later one shown within those
/// two seconds away.
/// </summary>
public sealed class CombatantOverlay : Component, ICombatantOverlay
{
    public const float FloatingTextVelocity = 1.0f;
    public const float FloatingTextDuration = 2.0f;
    private const float FadeDuration = 0.5f;

    private float shownAt;

    public Vector3 FloatingTextStartingPosition { get; private set; }

    public WorldText? FloatingText { get; set; }

    public SceneObject? FloatingTextContainer { get; set; }

    public bool IsShowingText => FloatingText is { Enabled: true, Text.Length: > 0 };

    public void ShowFloatingText(string text)
    {
        if (FloatingText is null || FloatingTextContainer is null)
        {
            return;
        }
        FloatingTextContainer.Transform.LocalPosition = FloatingTextStartingPosition;
        FloatingText.Text = text;
        FloatingText.Color = FloatingText.Color.WithAlpha(1);
        FloatingText.Enabled = true;
        shownAt = Time.Time;
        StartSequence(ResetAfterShowing());
    }

    protected override void Awake()
    {
        FloatingTextStartingPosition = FloatingText?.Transform.LocalPosition ?? Vector3.Zero;
        ResetText();
    }

    protected override void Update()
    {
        if (!IsShowingText || FloatingTextContainer is null || FloatingText is null)
        {
            return;
        }
        FloatingTextContainer.Transform.Position += Vector3.UnitY * (FloatingTextVelocity * Time.DeltaTime);
        var left = FloatingTextDuration - (Time.Time - shownAt);
        FloatingText.Color = FloatingText.Color.WithAlpha(Math.Clamp(left / FadeDuration, 0, 1));
    }

    private IEnumerator<Wait> ResetAfterShowing()
    {
        yield return Wait.Seconds(FloatingTextDuration);
        ResetText();
    }

    private void ResetText()
    {
        if (FloatingText is not null)
        {
            FloatingText.Enabled = false;
            FloatingText.Text = "";
        }
        if (FloatingTextContainer is not null)
        {
            FloatingTextContainer.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
