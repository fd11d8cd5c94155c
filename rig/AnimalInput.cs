using Quillbeck;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>
/// Turns the player's devices into the movement of the <see cref="AnimalMovement"/> beside it: two
/// axes (WASD or the arrows, or the d-pad, and the gamepad's left stick; an on-screen pad replaces
/// both while it is held), a look axis (mouse wheel, right stick) that turns the view of whoever
/// takes it (<see cref="LookTurner"/>: the camera following the player) or else the creature itself, and held rows (climb on Space or A, dive on Shift, C or B). The keys
/// and buttons are the player's bindings of its actions (<see cref="Actions"/>), registered with
/// the host's input. Each axis and row has an active switch; switching the component off releases everything.
/// </summary>
public sealed class AnimalInput : Component
{
    public const string UpRowName = "Up";
    public const string DownRowName = "Down";
    public const string ForwardAction = "Forward";
    public const string BackAction = "Back";
    public const string LeftAction = "Left";
    public const string RightAction = "Right";

    private static readonly SharedValue<Func<IMovementPad?>?> padSource = new(static () => null);

    private AnimalMovement? movement;
    private int bindingsRead = -1;

    public AnimalInput()
    {
        Rows =
        [
            new InputRow(UpRowName, [Key.Space], [GamepadButton.A]),
            new InputRow(DownRowName, [Key.LeftShift, Key.RightShift, Key.C], [GamepadButton.B]),
        ];
    }

    /// <summary>The movement's actions with their default keys and buttons; the held rows are named after theirs.</summary>
    public static IReadOnlyList<InputBinding> Actions { get; } =
    [
        new(ForwardAction, "Move forward", [Key.W, Key.Up], [GamepadButton.DpadUp]),
        new(BackAction, "Move back", [Key.S, Key.Down], [GamepadButton.DpadDown]),
        new(LeftAction, "Move left", [Key.A, Key.Left], [GamepadButton.DpadLeft]),
        new(RightAction, "Move right", [Key.D, Key.Right], [GamepadButton.DpadRight]),
        new(UpRowName, "Climb and jump", [Key.Space], [GamepadButton.A]),
        new(DownRowName, "Dive", [Key.LeftShift, Key.RightShift, Key.C], [GamepadButton.B]),
    ];

    /// <summary>Where each input finds the game's on-screen pad when it becomes active; none when unset.</summary>
    public static Func<IMovementPad?>? PadSource
    {
        get => padSource.Value;
        set => padSource.Value = value;
    }

    public InputAxis Horizontal { get; } = new();

    public InputAxis Vertical { get; } = new();

    /// <summary>Turning: the right stick's sideways axis, with the mouse wheel's notches on top.</summary>
    public InputAxis Look { get; } = new();

    public List<InputRow> Rows { get; }

    /// <summary>The vertical axis is held at 1: the creature always goes forward.</summary>
    public bool AlwaysMoveForward { get; set; }

    /// <summary>The pad taken when the input last became active.</summary>
    public IMovementPad? Pad { get; set; }

    /// <summary>Degrees the creature turns per notch of the mouse wheel.</summary>
    public float WheelTurnDegrees { get; set; } = 12f;

    /// <summary>Takes the look axis's turns, in degrees (positive to the right), instead of the creature.</summary>
    public Action<float>? LookTurner { get; set; }

    public InputRow? FindRow(string name) => Rows.Find(row => row.Name == name);

    /// <summary>Switches every axis and row on or off; off releases the rows at once.</summary>
    public void SetAllActive(bool isActive)
    {
        Horizontal.IsActive = Vertical.IsActive = Look.IsActive = isActive;
        foreach (var row in Rows)
        {
            row.IsActive = isActive;
            if (!isActive)
            {
                row.Release();
            }
        }
        if (!isActive)
        {
            ClearAxes();
        }
    }

    protected override void Awake()
    {
        Input.Bindings.Register(Actions);
        movement = GetComponent<AnimalMovement>();
        // Rows the owner wired already keep their actions; the others drive the movement directly.
        var up = FindRow(UpRowName)!;
        up.OnHeldChanged ??= held =>
        {
            if (movement is null)
            {
                return;
            }
            movement.UpHeld = held;
            if (held)
            {
                movement.Jump();
            }
        };
        FindRow(DownRowName)!.OnHeldChanged ??= held =>
        {
            if (movement is not null)
            {
                movement.DownHeld = held;
            }
        };
    }

    protected override void OnEnable() => Pad = PadSource?.Invoke();

    protected override void OnDisable()
    {
        foreach (var row in Rows)
        {
            row.Release();
        }
        ClearAxes();
    }

    protected override void Update()
    {
        var input = Input;
        var bindings = input.Bindings;
        if (bindingsRead != bindings.Version)
        {
            bindingsRead = bindings.Version;
            foreach (var row in Rows)
            {
                if (bindings.Find(row.Name) is { } binding)
                {
                    row.Rebind(binding.Keys, binding.Buttons);
                }
            }
        }
        Horizontal.Value = Horizontal.IsActive ? Axis(input, RightAction, LeftAction, input.GamepadLeftStick.X) : 0f;
        Vertical.Value = !Vertical.IsActive ? 0f
            : AlwaysMoveForward ? 1f
            : Axis(input, ForwardAction, BackAction, input.GamepadLeftStick.Y);
        if (Pad is { IsTouchHeld: true } pad)
        {
            Horizontal.Value = Horizontal.IsActive ? pad.X : 0f;
            Vertical.Value = Vertical.IsActive ? pad.Y : 0f;
        }
        Look.Value = Look.IsActive ? Math.Clamp(input.GamepadRightStick.X, -1f, 1f) : 0f;
        foreach (var row in Rows)
        {
            row.Read(input);
        }
        if (movement is null)
        {
            return;
        }
        movement.MovementAxes = new System.Numerics.Vector2(Horizontal.Value, Vertical.Value);
        var wheel = Look.IsActive ? input.MouseWheel * WheelTurnDegrees : 0f;
        if (LookTurner is { } turner)
        {
            movement.TurnInput = 0f;
            var degrees = Look.Value * movement.LookTurnSpeed * Time.DeltaTime + wheel;
            if (degrees != 0f)
            {
                turner(degrees);
            }
            return;
        }
        movement.TurnInput = Look.Value;
        if (wheel != 0f)
        {
            movement.TurnBy(wheel);
        }
    }

    private void ClearAxes()
    {
        Horizontal.Value = Vertical.Value = Look.Value = 0f;
        if (movement is not null)
        {
            movement.MovementAxes = System.Numerics.Vector2.Zero;
            movement.TurnInput = 0f;
        }
    }

    private static float Axis(InputState input, string positive, string negative, float stick)
    {
        var keys = (input.Bindings.IsDown(input, positive) ? 1f : 0f) - (input.Bindings.IsDown(input, negative) ? 1f : 0f);
        return Math.Clamp(keys + stick, -1f, 1f);
    }
}
