using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.UI;
using Velloran;
using VelloranStage.Places;
using VelloranStage.UI;

namespace Velloran.App;

/// <summary>
/// The scene argument "--panel chat|shop|map" of the world viewer: the chat, shopping and map
/// panels on a canvas of their own, and the one named opened once the level stands (the chat with
/// the trainer's first words, the item shop, the map).
/// </summary>
public static class StoryPanelArguments
{
    public const string Usage = "[--panel chat|shop|map]";

    private static readonly string[] panelNames = ["chat", "shop", "map"];

    /// <summary>The arguments without "--panel NAME", and the name (null when absent).</summary>
    public static (string[] Others, string? Panel) Take(string[] args)
    {
        var at = Array.IndexOf(args, "--panel");
        if (at < 0)
        {
            return (args, null);
        }
        if (at + 1 >= args.Length || !panelNames.Contains(args[at + 1]))
        {
            throw new ArgumentException("--panel needs one of " + string.Join(", ", panelNames));
        }
        return ([.. args[..at], .. args[(at + 2)..]], args[at + 1]);
    }

    public static void AddTo(Scene scene, string? panel)
    {
        var canvas = UIWidgets.Canvas(scene, "Story Canvas", sortOrder: 10);
        var registry = scene.CreateObject("UIRegistry").AddComponent<UIRegistry>();
        registry.UIObjects.Add(ChatPanel.Build(canvas.SceneObject).SceneObject);
        registry.UIObjects.Add(ShoppingPanel.Build(canvas.SceneObject).SceneObject);
        registry.UIObjects.Add(MapUI.Build(canvas.SceneObject).SceneObject);
        if (panel is not null)
        {
            canvas.SceneObject.AddComponent<PanelOpener>().Panel = panel;
        }
    }

    /// <summary>Opens the panel a few frames in, when the level has been built around the player.</summary>
    private sealed class PanelOpener : Component
    {
        private int frames;

        public string Panel { get; set; } = "";

        protected override void Update()
        {
            if (++frames != 3)
            {
                return;
            }
            var player = GameData.Instance.Player;
            if (player.ActiveCreature is null)
            {
                player.SetStartingCreature(new CreatureId("Dragon.Elemental.Fire.Fire"));
                player.AwardCoins(400);
                player.AwardGems(60);
            }
            switch (Panel)
            {
                case "chat":
                    UIRegistry.GetUIObject<ChatPanel>()?.Show(Quests.FromId("just_hatched")!.Story, null, true);
                    break;
                case "shop":
                    UIRegistry.GetUIObject<ShoppingPanel>()?.Show(true, null, false, null);
                    break;
                case "map":
                    UIRegistry.GetUIObject<MapUI>()?.Show();
                    break;
            }
        }
    }
}
