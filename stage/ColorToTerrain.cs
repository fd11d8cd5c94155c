using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>
/// One row of the biome colour-map builder: a swatch of a map colour and a choice of biome for it.
/// The choice is a button that steps through the biome names in value order.
/// </summary>
public sealed class ColorToTerrain : Component
{
    public UIImage? Swatch { get; set; }
    public UIText? Choice { get; set; }
    public UIButton? NextButton { get; set; }

    /// <summary>The biome names in value order, filled when the row starts.</summary>
    public List<string> Options { get; } = [];

    public int SelectedIndex { get; set; }

    public BiomeType SelectedBiome => Enum.Parse<BiomeType>(Options[SelectedIndex]);

    protected override void Start()
    {
        Options.Clear();
        Options.AddRange(Enum.GetValues<BiomeType>().Select(biome => biome.ToString()));
        if (Swatch is not null)
        {
            SelectedIndex = Options.IndexOf(ColorToBiomeTypeMapper.ToBiomeType(Swatch.Color).ToString());
        }
        NextButton?.OnClick.AddListener(() => Select((SelectedIndex + 1) % Options.Count));
        ShowChoice();
    }

    public void Select(int index)
    {
        SelectedIndex = index;
        ShowChoice();
    }

    private void ShowChoice()
    {
        if (Choice is not null && Options.Count > 0)
        {
            Choice.Text = Options[SelectedIndex];
        }
    }
}
