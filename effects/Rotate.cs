using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Turns an object at a steady rate, in degrees per second about each axis.</summary>
public sealed class Rotate : Component
{
    private Vector3 angles;

    public Vector3 rotationRate { get; set; }
    public bool useLocalEulers { get; set; }

    protected override void Start() => angles = useLocalEulers ? Transform.LocalEulerAngles : Transform.EulerAngles;

    protected override void Update()
    {
        angles += rotationRate * Time.DeltaTime;
        if (useLocalEulers)
        {
            Transform.LocalEulerAngles = angles;
        }
        else
        {
            Transform.EulerAngles = angles;
        }
    }
}
