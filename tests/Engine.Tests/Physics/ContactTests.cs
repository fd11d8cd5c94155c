/*
 * Checks which contact calls components receive, and in what order, as colliders meet, part,
 * vanish or change bodies. The constructor sets up a player whose trigger child carries a
 * Recorder; tests add other shapes, place them by hand and step the host. Recorders write into one
 * shared log, so the order of entries across objects is tested too. A pair is reported only when
 * at least one side belongs to a body.
 */
using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Physics;

public class ContactTests
{
    private readonly GameHost host = new();
    private readonly List<string> log = [];
    private readonly SceneObject player;

    public ContactTests()
    {
        // Matches the 0.1 passed to Step, so that each frame runs one physics step and contacts
        // can be counted by frame.
        host.Time.FixedDeltaTime = 0.1f;
        player = host.ActiveScene.CreateObject("player");
        // The player needs a body for its trigger to meet shapes without one. Kinematic, it stays
        // where the tests put it.
        player.AddComponent<RigidBody>().IsKinematic = true;
        var trigger = player.CreateChild("InteractionTrigger");
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.AddComponent(new Recorder(log, "player"));
    }

    /// <summary>
    /// Solid water without a body, reaching 2 units from its position along x and z. It can only
    /// take part in a contact through the other side's body.
    /// </summary>
    private SceneObject AddWater(Vector3 position)
    {
        var water = host.ActiveScene.CreateObject("water");
        water.Layer = Layers.Water;
        water.Transform.Position = position;
        water.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        water.AddComponent(new Recorder(log, "water"));
        return water;
    }

    /// <summary>
    /// Recorders log other hooks as well; tests of exact sequences need those removed.
    /// </summary>
    private List<string> ContactsOnly() => log.Where(entry => entry.Contains("Trigger") || entry.Contains("Collision")).ToList();

    [Fact]
    public void WalkingThroughATriggerEntersStaysAndExitsOnce()
    {
        AddWater(new Vector3(5, 0, 0));
        // The water spans x from 3 to 7. The trigger enters at 3, stays at 4, 5, 6 and 7, and
        // exits at 8.
        for (var x = 0; x <= 10; x++)
        {
            player.Transform.Position = new Vector3(x, 0, 0);
            host.Step(0.1f);
        }

        var contacts = ContactsOnly();
        Assert.Equal(
            [
                "player.OnTriggerEnter(water)", "water.OnTriggerEnter(InteractionTrigger)",
                "player.OnTriggerStay(water)", "water.OnTriggerStay(InteractionTrigger)",
                "player.OnTriggerStay(water)", "water.OnTriggerStay(InteractionTrigger)",
                "player.OnTriggerStay(water)", "water.OnTriggerStay(InteractionTrigger)",
                "player.OnTriggerStay(water)", "water.OnTriggerStay(InteractionTrigger)",
                "player.OnTriggerExit(water)", "water.OnTriggerExit(InteractionTrigger)",
            ],
            contacts);
    }

    [Fact]
    public void AContactEndsWhenTheOtherSideIsSwitchedOffOrDestroyed()
    {
        var water = AddWater(Vector3.Zero);
        // Two frames give an enter and a stay. Of the two frames after switching off, only the
        // first reports an exit; the second must stay quiet.
        host.RunFrames(2, 0.1f);
        water.SetActive(false);
        host.RunFrames(2, 0.1f);
        water.SetActive(true);
        host.Step(0.1f);
        water.Destroy();
        host.Step(0.1f);

        var playerSide = ContactsOnly().Where(entry => entry.StartsWith("player.")).ToList();
        Assert.Equal(
            [
                "player.OnTriggerEnter(water)", "player.OnTriggerStay(water)", "player.OnTriggerExit(water)",
                "player.OnTriggerEnter(water)", "player.OnTriggerExit(water)",
            ],
            playerSide);
    }

    [Fact]
    public void DisabledComponentsHearNoContactsAndStaticShapesNeverTouchEachOther()
    {
        var water = AddWater(new Vector3(50, 0, 0));
        var rock = host.ActiveScene.CreateObject("rock");
        rock.Transform.Position = new Vector3(50, 0, 0);
        // The rock overlaps the water, but neither has a body, so the pair makes no calls. The
        // rock also meets the player's trigger, which leaves no entry because it has no Recorder
        // and the player's is disabled.
        rock.AddComponent<SphereCollider>();
        player.GetComponentInChildren<Recorder>()!.Enabled = false;
        player.Transform.Position = new Vector3(50, 0, 0);
        host.RunFrames(2, 0.1f);

        Assert.Equal(["water.OnTriggerEnter(InteractionTrigger)", "water.OnTriggerStay(InteractionTrigger)"], ContactsOnly());
        Assert.NotNull(water);
    }

    [Fact]
    public void SolidBodiesTouchingSolidsGetCollisionCalls()
    {
        var body = host.ActiveScene.CreateObject("body");
        body.AddComponent<RigidBody>();
        body.AddComponent<SphereCollider>();
        body.AddComponent(new Recorder(log, "body"));
        // One unit from the wall's centre, close enough to overlap it. The wall has no Recorder,
        // so only the body's side is logged.
        body.Transform.Position = new Vector3(-20, 0, 0);
        var wall = host.ActiveScene.CreateObject("wall");
        wall.Transform.Position = new Vector3(-19, 0, 0);
        wall.AddComponent<BoxCollider>();
        host.Step(0.1f);
        body.Transform.Position = new Vector3(-30, 0, 0);
        host.Step(0.1f);

        Assert.Equal(["body.OnCollisionEnter(wall)", "body.OnCollisionExit(wall)"], ContactsOnly());
    }

    [Fact]
    public void ACollidersBodyFollowsItsParentsAndBodiesAddedLater()
    {
        AddWater(new Vector3(-50, 0, 0));
        var egg = host.ActiveScene.CreateObject("egg");
        egg.Transform.Position = new Vector3(-50, 0, 0);
        var shell = egg.CreateChild("shell");
        // The collider sits on the child, while the body will be added to the parent. Until then
        // shell and water are both static and nothing is reported.
        shell.AddComponent<SphereCollider>();
        shell.AddComponent(new Recorder(log, "shell"));
        host.Step(0.1f);
        Assert.Empty(ContactsOnly());

        // Added after the collider was already simulated, so the collider's body must be looked up
        // again and not remembered from the first step.
        egg.AddComponent<RigidBody>();
        host.Step(0.1f);
        Assert.Contains("shell.OnCollisionEnter(water)", log);

        // Under a parent without a body the shell is static again, which has to end its contact
        // with the water.
        shell.SetParent(host.ActiveScene.CreateObject("bodiless"));
        host.Step(0.1f);
        Assert.Equal("shell.OnCollisionExit(water)", ContactsOnly().Last(entry => entry.StartsWith("shell.")));
    }

    [Fact]
    public void ContactCallsMayDestroyWhatWasTouched()
    {
        // The player touches two wild creatures at once and each contact destroys the creature touched.
        foreach (var name in new[] { "wild 1", "wild 2" })
        {
            var wild = host.ActiveScene.CreateObject(name);
            wild.Transform.Position = new Vector3(0, 0, 30);
            wild.AddComponent<SphereCollider>();
            wild.AddComponent(new Recorder(log, name));
        }
        player.GetComponentInChildren<Recorder>()!.OnHook = (_, hook) =>
        {
            // Only enters are handled, as the slice below relies on that prefix:
            // "OnTriggerEnter(wild 1)" loses its start and the closing bracket, leaving "wild 1".
            if (hook.StartsWith("OnTriggerEnter(wild"))
            {
                host.ActiveScene.Find(hook["OnTriggerEnter(".Length..^1])!.Destroy();
            }
        };
        player.Transform.Position = new Vector3(0, 0, 30);
        // Destroying the first creature inside its call must not cost the second its enter. Both
        // exits follow later, with no stay between.
        host.RunFrames(3, 0.1f);

        Assert.Equal(
            ["player.OnTriggerEnter(wild 1)", "player.OnTriggerEnter(wild 2)", "player.OnTriggerExit(wild 1)", "player.OnTriggerExit(wild 2)"],
            ContactsOnly().Where(entry => entry.StartsWith("player.")));
        Assert.Null(host.ActiveScene.Find("wild 1"));
    }
}
