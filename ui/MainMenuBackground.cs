using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>The shade behind the main menu; it only comes and goes with it.</summary>
public sealed class MainMenuBackground : SlidingPanel
{
    public static MainMenuBackground Build(SceneObject canvas)
    {
        var shade = UIWidgets.Box(canvas, "MainMenuBackground", UITheme.Default.ShadeColor);
        shade.CornerRadius = 0;
        shade.GetComponent<UIRect>()!.Stretch();
        var panel = shade.SceneObject.AddComponent<MainMenuBackground>();
        panel.SlideFrom = UISlide.None;
        shade.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The shade has nothing to go back from; the menu in front of it does.</summary>
    public override void OnBack()
    {
    }
}
