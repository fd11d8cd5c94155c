/*
 * Clamps a fill ratio to the range 0 to 1, keeps it in FillRatio, and passes it on to the slider
 * and to the fill image's colour, either of which may be missing.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace QuillbeckStage;

/// <summary>A bar (a slider from 0 to 100) whose fill colour follows how full it is.</summary>
public sealed class EnergyBar : Component
{
    public const float SliderRatioMultiplier = 100f;

    public UISlider? energyBar { get; set; }

    public UIImage? fillImage { get; set; }

    public float FillRatio { get; private set; }

    public void SetFill(float fillRatio, IReadOnlyList<(float Ratio, Color Color)>? ratioColors = null)
    {
        var ratio = Math.Clamp(fillRatio, 0f, 1f);
        // The slider's own value is compared too, so one moved elsewhere is set back; a call with
        // a table, or with no slider, never stops here.
        if (ratio == FillRatio && ratioColors is null && energyBar?.Value == ratio * SliderRatioMultiplier)
        {
            return;
        }
        FillRatio = ratio;
        energyBar?.SetValueWithoutNotify(FillRatio * SliderRatioMultiplier);
        if (fillImage is not null)
        {
            fillImage.Color = EnergyBarColors.At(ratioColors ?? EnergyBarColors.RedToGreen, FillRatio);
        }
    }
}
