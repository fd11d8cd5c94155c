using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.UI;

/// <summary>
/// The "CombatantOverlay" template mounted over each combatant (at its "CombatantHudMountPoint"):
/// a <see cref="CombatantOverlay"/> with the container of its floating combat text, which rises from just above the head, with the text
/// sized to read at the battle camera's distance whatever the creature's size.
/// </summary>
public static class CombatantOverlayTemplate
{
    public const string Path = "CombatantOverlay";
    public const string ContainerName = "FloatingTextContainer";
    public const string TextName = "FloatingText";

    /// <summary>Height of the floating text's line, in world units.</summary>
    public const float TextHeight = 0.45f;

    public static void Register(ResourceRegistry resources)
    {
        if (!resources.Contains(Path))
        {
            resources.RegisterTemplate(Path, Build);
        }
    }

    private static SceneObject Build()
    {
        var overlay = new SceneObject(Path);
        var container = overlay.CreateChild(ContainerName);
        var text = container.CreateChild(TextName);
        text.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var label = text.AddComponent<WorldText>();
        label.Height = TextHeight;
        label.Color = Color.FromHex("FFF4D8");
        // It rises towards the status boxes at the top of the screen and must stay readable over them.
        label.IsOverInterface = true;
        var floating = overlay.AddComponent<CombatantOverlay>();
        floating.FloatingTextContainer = container;
        floating.FloatingText = label;
        return overlay;
    }
}
