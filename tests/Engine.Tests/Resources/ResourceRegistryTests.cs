/*
 * Checks how resources are looked up by path, type and folder, and how templates become live
 * objects. The constructor fills the registry of a new host for each test with three templates and
 * one plain string. One test only queries that registry, the other instantiates a template in the
 * active scene.
 */
using System.Numerics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    private readonly GameHost host = new();

    public ResourceRegistryTests()
    {
        host.Resources.RegisterTemplate("Creatures/DragonAdult", () =>
        {
            var dragon = new SceneObject("DragonAdult");
            dragon.CreateChild("InteractionTrigger");
            return dragon;
        });
        host.Resources.RegisterTemplate("Creatures/Spider", () => new SceneObject("Spider"));
        // Lies one folder deeper than the others, so the folder lookup below also proves that
        // subfolders count.
        host.Resources.RegisterTemplate("Creatures/Bosses/Amrieg", () => new SceneObject("Amrieg"));
        host.Resources.Register("DragonSkins/Fire", "a skin");
    }

    [Fact]
    public void LooksUpByPathAndByFolderWithMissingNamesAbsent()
    {
        Assert.Equal("DragonAdult", host.Resources.LoadTemplate("Creatures/DragonAdult")!.Name);
        Assert.Equal("Spider", host.Resources.LoadTemplate(@"Creatures\Spider")!.Name);
        Assert.Null(host.Resources.LoadTemplate("Creatures/Nothing"));
        // The path exists but holds a string, and asking for a template there gives null, not an
        // exception.
        Assert.Null(host.Resources.LoadTemplate("DragonSkins/Fire"));
        Assert.Equal("a skin", host.Resources.Load<string>("DragonSkins/Fire"));
        // Amrieg was registered last yet comes first, so the result does not follow registration
        // order.
        Assert.Equal(["Amrieg", "DragonAdult", "Spider"], host.Resources.LoadAll<SceneTemplate>("Creatures").Select(t => t.Name));
        Assert.Empty(host.Resources.LoadAll<SceneTemplate>("Arenas"));
    }

    [Fact]
    public void EachInstanceIsAFreshLiveCopy()
    {
        var template = host.Resources.LoadTemplate("Creatures/DragonAdult")!;
        var parent = host.ActiveScene.CreateObject("Level");
        parent.Transform.Position = new Vector3(100, 0, 0);

        var first = host.Instantiate(template, parent);
        var second = host.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.Same(parent, first.Parent);
        // The instance takes its place from the parent, with no offset of its own.
        Assert.Equal(new Vector3(100, 0, 0), first.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.Position);
        // Given no parent, the second copy becomes a root of the active scene.
        Assert.Contains(second, host.ActiveScene.RootObjects);
        Assert.NotNull(second.Find("InteractionTrigger"));
    }
}
