using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;

namespace VelloranStage.UI;

/// <summary>
/// The compass of the explore display: a ring whose north mark turns with the player's heading,
/// and on it a mark pointing to the next objective. The marks ride round the ring (the display
/// turns nothing), at angles counted anticlockwise from the top as the rotations they stand for.
/// </summary>
public sealed class Compass : Component
{
    public const float Size = 120;
    public const float RingRadius = 46;

    public Objectives? Objectives { get; set; }

    /// <summary>The north mark, standing for the ring's rotation.</summary>
    public SceneObject? SpinningRing { get; set; }

    public SceneObject? Needle { get; set; }

    /// <summary>The objective's mark, carried round with the ring.</summary>
    public SceneObject? ObjectiveIndicator { get; set; }

    /// <summary>The ring's rotation: the player's heading in degrees.</summary>
    public float RingAngle { get; private set; }

    /// <summary>The objective mark's rotation on the ring.</summary>
    public float ObjectiveAngle { get; private set; }

    public static Compass Build(SceneObject parent, Objectives? objectives)
    {
        var theme = UITheme.Default;
        var face = UIWidgets.Box(parent, "Compass", theme.PanelColor);
        face.CornerRadius = Size / 2;
        face.RaycastTarget = false;
        face.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-16, 84), new Vector2(Size, Size));
        var needle = UIWidgets.Box(face.SceneObject, "Needle", theme.TextColor);
        needle.RaycastTarget = false;
        needle.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
        var north = UIWidgets.Label(face.SceneObject, "North", "N", theme.SmallFontSize, UIAlignment.Center);
        north.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24));
        var objective = UIWidgets.Box(face.SceneObject, "ObjectiveIndicator", theme.AccentColor);
        objective.CornerRadius = 8;
        objective.RaycastTarget = false;
        objective.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16));
        var compass = face.SceneObject.AddComponent<Compass>();
        (compass.Objectives, compass.SpinningRing, compass.Needle, compass.ObjectiveIndicator) = (objectives, north.SceneObject, needle.SceneObject, objective.SceneObject);
        return compass;
    }

    protected override void Start()
    {
        if (Objectives is null)
        {
            SharedLogger.LogError("Objectives must be linked to the compass to highlight location of next objective");
        }
    }

    protected override void Update()
    {
        var player = GameController.Instance?.LevelGenerator?.PlayerObject;
        if (GameController.Instance is not { } controller || controller.Player.CapturedCreatures.Count == 0 || player is null)
        {
            return;
        }
        RingAngle = player.Transform.EulerAngles.Y;
        Place(SpinningRing, RingAngle);
        var next = Objectives?.GetNextObjectivePosition();
        ObjectiveIndicator?.SetActive(next is not null);
        if (next is { } objective)
        {
            var offset = new Vector2(objective.X - player.Transform.Position.X, objective.Z - player.Transform.Position.Z);
            ObjectiveAngle = AngleOf(offset);
            Place(ObjectiveIndicator, RingAngle + ObjectiveAngle);
        }
    }

    /// <summary>
    /// The angle of an offset (x east, z north) seen from the player, as the objective mark turns:
    /// 0 north, 90 west, 270 east (anticlockwise degrees from north).
    /// </summary>
    public static float AngleOf(Vector2 offset)
    {
        var lengths = offset.Length();
        if (lengths < 1e-15)
        {
            return 0;
        }
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(offset, Vector2.UnitY) / lengths, -1, 1)) * 57.29578f;
        return offset.X > 0 ? 360 - angle : angle;
    }

    /// <summary>Puts a mark on the ring at an anticlockwise angle from the top.</summary>
    private static void Place(SceneObject? mark, float degrees)
    {
        if (mark?.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }
        var radians = degrees * MathF.PI / 180;
        rect.AnchoredPosition = new Vector2(-MathF.Sin(radians), -MathF.Cos(radians)) * RingRadius;
    }
}
