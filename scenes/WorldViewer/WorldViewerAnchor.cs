using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.WorldViewer;

/// <summary>
/// The point the world viewer streams the level around: WASD or the arrow keys move it (Shift for
/// speed), the mouse turns it, and it keeps a little above the ground or the water. With a flight velocity set it
/// flies on its own instead.
/// </summary>
public sealed class WorldViewerAnchor : Component
{
    private const float HoverHeight = 2f;

    private Vector2? lastMouse;

    public float Speed { get; set; } = 25;
    public float TurnDegreesPerPixel { get; set; } = 0.25f;

    /// <summary>The level streamed around the anchor; the anchor holds still while it is paused.</summary>
    public LevelGenerator? Level { get; set; }

    /// <summary>Height of the water surface; over the sea the anchor keeps above it.</summary>
    public float WaterLevel { get; set; } = float.NegativeInfinity;

    /// <summary>When set, the anchor flies at this world velocity (x, z) and ignores the keys.</summary>
    public Vector2? FlightVelocity { get; set; }

    /// <summary>The anchor moves itself: a creature's own movement is switched off.</summary>
    protected override void Start()
    {
        if (GetComponent<AnimalRig.AnimalMovement>() is { } movement)
        {
            movement.Enabled = false;
        }
        if (GetComponent<Quillbeck.Engine.Physics.CreatureMover>() is { } mover)
        {
            mover.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (Level is { IsLevelPaused: true })
        {
            return;
        }
        var step = FlightVelocity is { } velocity ? new Vector3(velocity.X, 0, velocity.Y) * Time.DeltaTime : Steer();
        var position = Transform.Position + step;
        position.Y = MathF.Max(GroundHeight(position), WaterLevel) + HoverHeight;
        Transform.Position = position;
    }

    private Vector3 Steer()
    {
        var mouse = Input.MousePosition;
        if (lastMouse is { } last && mouse != last)
        {
            var yaw = Transform.LocalEulerAngles.Y + (mouse.X - last.X) * TurnDegreesPerPixel;
            Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
        lastMouse = mouse;
        var forward = Axis(Key.W, Key.Up, Key.S, Key.Down);
        var sideways = Axis(Key.D, Key.Right, Key.A, Key.Left);
        var boost = Input.IsKeyDown(Key.LeftShift) || Input.IsKeyDown(Key.RightShift) ? 4 : 1;
        var flatForward = Vector3.Normalize(Transform.Forward with { Y = 0 });
        var flatRight = Vector3.Normalize(Transform.Right with { Y = 0 });
        return (flatForward * forward + flatRight * sideways) * Speed * boost * Time.DeltaTime;
    }

    private float Axis(Key positive, Key positiveAlternative, Key negative, Key negativeAlternative) =>
        (Input.IsKeyDown(positive) || Input.IsKeyDown(positiveAlternative) ? 1 : 0)
        - (Input.IsKeyDown(negative) || Input.IsKeyDown(negativeAlternative) ? 1 : 0);

    private float GroundHeight(Vector3 position)
    {
        var from = position with { Y = 200 };
        return Host.Physics.Raycast(from, -Vector3.UnitY, out var hit, 400, hitTriggers: false) && hit.Collider.CompareTag(TerrainTile.TerrainTag)
            ? hit.Point.Y
            : position.Y - HoverHeight;
    }
}
