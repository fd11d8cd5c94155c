/*
 * Runs input, movement, physics triggers, sequences and timed destruction together in one scene
 * without a window. Scripted input holds W, KeyboardSteering turns it into a direction for
 * CreatureMover, and the player's trigger child meets the Encounter, whose sequence ends by
 * destroying its own object. The test waits for that destruction, then checks where the player
 * stands and the times the Encounter noted.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.Tests.Physics;

namespace Quillbeck.Engine.Tests;

/// <summary>A scene played the way the game plays: keys steer a creature over terrain into an encounter.</summary>
public class HeadlessPlayTests
{
    /// <summary>
    /// Needs a CreatureMover on the same object. The direction is set on each update, zero
    /// included, so letting go of the key stops the creature.
    /// </summary>
    private sealed class KeyboardSteering : Component
    {
        protected override void Update()
        {
            var mover = GetComponent<CreatureMover>()!;
            mover.MoveDirection = Input.IsKeyDown(Key.W) ? Vector3.UnitZ : Vector3.Zero;
        }
    }

    /// <summary>On the player's touch: reveal over one second of game time, then vanish.</summary>
    private sealed class Encounter : Component
    {
        public List<string> Events { get; } = [];

        protected override void OnTriggerEnter(Collider other)
        {
            // The event count doubles as a flag: once the touch is noted, a second touch cannot
            // start another reveal.
            if (other.SceneObject.Name == "InteractionTrigger" && Events.Count == 0)
            {
                Events.Add($"touched at {Time.Time:0.00}");
                StartSequence(Reveal());
            }
        }

        private IEnumerator<Wait> Reveal()
        {
            yield return Wait.Seconds(1f);
            Events.Add($"revealed at {Time.Time:0.00}");
            // The delay keeps the object for another half second after the reveal, so the run must
            // last beyond the second event.
            SceneObject.Destroy(0.5f);
        }
    }

    [Fact]
    public void KeysWalkTheCreatureIntoAnEncounterThatRevealsItselfAndGoes()
    {
        var input = new ScriptedInput();
        var host = new GameHost(input);
        host.Scenes.Register("MainScene", scene =>
        {
            var terrain = scene.CreateObject("terrain");
            terrain.Tag = "Terrain";
            // The ground rises 0.1 per unit of z: it is at -0.5 under the player's start, which
            // therefore begins with a fall, and at 1 under the encounter.
            terrain.AddComponent<MeshCollider>().SetTriangles(TerrainFixture.Tile(40, 40f, (x, z) => 1f + z * 0.1f), []);

            var player = scene.CreateObject("player");
            player.Transform.Position = new Vector3(0, 5, -15);
            player.AddComponent<RigidBody>();
            player.AddComponent<CreatureMover>();
            player.AddComponent<KeyboardSteering>();
            var trigger = player.CreateChild("InteractionTrigger");
            trigger.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            trigger.AddComponent<SphereCollider>().IsTrigger = true;

            var indicator = scene.CreateObject("EncounterTrigger");
            indicator.Transform.Position = new Vector3(0, 2, 0);
            indicator.AddComponent<SphereCollider>().IsTrigger = true;
            indicator.AddComponent<Encounter>();
        });
        host.Scenes.LoadScene("MainScene");
        var encounter = host.FindComponent<Encounter>()!;
        var indicatorObject = encounter.SceneObject;

        // Held for as many frames as the run may take, so the key cannot run out before the
        // encounter does.
        input.Hold(600, Key.W);
        Assert.True(host.RunUntil(() => indicatorObject.IsDestroyed, maxFrames: 600));

        var player = host.Find("player")!;
        var z = player.Transform.Position.Z;
        Assert.Equal(1f + z * 0.1f, player.Transform.Position.Y, 0.05f);
        Assert.Equal(2, encounter.Events.Count);
        // The time is the last word of each entry. It was rounded to hundredths, well within the
        // tolerance of 0.05.
        var touched = float.Parse(encounter.Events[0].Split(' ')[^1]);
        var revealed = float.Parse(encounter.Events[1].Split(' ')[^1]);
        Assert.Equal(1f, revealed - touched, 0.05f);
    }
}
