using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Bobs an object around where it started: sine on x and z, cosine on y, per axis range and rate.</summary>
public sealed class MoveWave : Component
{
    private Vector3 start;

    public Vector3 Range { get; set; }
    public Vector3 Rate { get; set; } = Vector3.One;
    public bool IsXMoving { get; set; } = true;
    public bool IsYMoving { get; set; } = true;
    public bool IsZMoving { get; set; } = true;

    protected override void Start() => start = Transform.Position;

    protected override void Update()
    {
        var t = Time.Time;
        var position = Transform.Position;
        Transform.Position = new Vector3(
            IsXMoving ? start.X + Range.X * MathF.Sin(Rate.X * t) : position.X,
            IsYMoving ? start.Y + Range.Y * MathF.Cos(Rate.Y * t) : position.Y,
            IsZMoving ? start.Z + Range.Z * MathF.Sin(Rate.Z * t) : position.Z);
    }
}
