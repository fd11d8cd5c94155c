using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Eases an object towards a target position, ever more slowly; switching it off stops it.</summary>
public sealed class MoveTo : Component
{
    public float Rate { get; set; } = 1f;

    public Vector3 Target { get; private set; }

    public bool IsMoving { get; private set; }

    public void StartMoving(Vector3 target)
    {
        Target = target;
        IsMoving = true;
    }

    protected override void OnDisable() => IsMoving = false;

    protected override void Update()
    {
        if (IsMoving)
        {
            Transform.Position += (Target - Transform.Position) * Math.Clamp(Rate * Time.DeltaTime, 0f, 1f);
        }
    }
}
