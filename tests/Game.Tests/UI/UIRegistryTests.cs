/*
 * Covers two things that panels rely on: finding a UI object by its type through the static
 * UIRegistry, and the rules by which a SlidingPanel counts as open. Two empty panel types serve as
 * things to look for, and the helpers build them with a close button and list them in a registry.
 * The lookup takes no host or scene, so Dispose destroys the scene's root objects to keep one
 * test's registry out of the next.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.UI;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

public sealed class UIRegistryTests : IDisposable
{
    private const string NotFound = "UIObject of type {0} not found in UIRegistry.   Check the UIRegistry in the scene to make sure it has been added";

    private readonly LogCapture log = new();
    private readonly PanelFixture ui = new();

    /// <summary>
    /// Both types derive from SlidingPanel, so a lookup by the base type matches either of them.
    /// </summary>
    private sealed class MapUI : SlidingPanel;

    private sealed class InventoryPanel : SlidingPanel;

    /// <summary>
    /// The button is named after the panel, as in "Map Close", so a test can press it by name.
    /// </summary>
    private static T Panel<T>(SceneObject root, string name) where T : SlidingPanel, new()
    {
        var panel = UIWidgets.Panel<T>(root, name);
        UIWidgets.Button(panel.SceneObject, $"{name} Close", "Close", panel.Hide);
        return panel;
    }

    /// <summary>
    /// The order of the arguments is the order in which the registry is searched.
    /// </summary>
    private UIRegistry Registry(params SceneObject[] objects)
    {
        var registry = ui.Root.AddComponent<UIRegistry>();
        registry.UIObjects.AddRange(objects);
        return registry;
    }

    public void Dispose()
    {
        // ToList takes a copy, so the loop does not walk a collection that destroying roots may
        // change.
        ui.Host.ActiveScene.RootObjects.ToList().ForEach(root => root.Destroy());
        log.Dispose();
    }

    [Fact]
    public void TheFirstRegisteredObjectCarryingTheTypeIsReturnedEvenWhenInactive()
    {
        var first = Panel<MapUI>(ui.Root, "First map");
        var second = Panel<MapUI>(ui.Root, "Second map");
        var inventory = Panel<InventoryPanel>(ui.Root, "Inventory");
        first.SceneObject.SetActive(false);
        Registry(inventory.SceneObject, first.SceneObject, second.SceneObject);

        Assert.Same(first, UIRegistry.GetUIObject<MapUI>());
        // The inventory is listed first and matches the base type, so it wins over both maps.
        Assert.Same(inventory, UIRegistry.GetUIObject<SlidingPanel>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AMissingTypeOrAMissingRegistryIsLoggedAndAnswersNothing()
    {
        Assert.Null(UIRegistry.GetUIObject<MapUI>());
        var registry = Registry(Panel<InventoryPanel>(ui.Root, "Inventory").SceneObject);
        Assert.Null(UIRegistry.GetUIObject<MapUI>());
        // A destroyed registry answers like none at all, although it listed the very panel asked
        // for next.
        registry.Destroy();
        var afterItsScene = UIRegistry.GetUIObject<InventoryPanel>();

        Assert.Null(afterItsScene);
        Assert.Equal([string.Format(NotFound, "MapUI"), string.Format(NotFound, "MapUI"), string.Format(NotFound, "InventoryPanel")], log.Errors);
    }

    [Fact]
    public void APanelIsOpenOnlyWhileActiveShownAndNotHidden()
    {
        var map = ui.Build(root => Panel<MapUI>(root, "Map"));
        var states = new List<bool> { map.IsOpen };

        map.Show();
        ui.Settle();
        states.Add(map.IsOpen);
        map.SceneObject.SetActive(false);
        states.Add(map.IsOpen);
        // Show has to activate the object again as well as open the panel.
        map.Show();
        ui.Settle();
        states.Add(map.IsOpen && map.SceneObject.ActiveSelf);
        ui.Press("Map Close");
        states.Add(map.IsOpen);

        Assert.Equal([false, true, false, true, false], states);
        // Hiding takes the panel's texts off the screen but leaves its object active, unlike the
        // deactivation above.
        Assert.True(map.SceneObject.ActiveSelf);
        Assert.DoesNotContain("Close", ui.TextsShown);
    }

    [Fact]
    public void HideOnAClosedPanelAndShowOnAnOpenOneChangeNothing()
    {
        var map = ui.Build(root => Panel<MapUI>(root, "Map"));
        map.Hide();
        var slidesAfterHide = ui.Host.UI.Tweens.Count;
        map.Show();
        ui.Step();
        var slideRunning = map.IsSliding;
        var x = ui.RectOf("Map").X;
        map.Show();
        ui.Step();

        Assert.Equal(0, slidesAfterHide);
        Assert.True(slideRunning);
        // The panel slides in towards smaller X. A restarted slide would be back at the position
        // of its first step, so X would not have fallen below x.
        Assert.True(ui.RectOf("Map").X < x, "a second Show started the slide again");
    }
}
