using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Map;

/// <summary>
/// A symbol on the map that keeps its size on the screen whatever the zoom, as a printed map's
/// symbols do: its object grows with the map camera's size, and its label with it. It can swell
/// and shrink a little, to draw the eye.
/// </summary>
public sealed class MapSymbol : Component
{
    /// <summary>Seconds of one swell and shrink.</summary>
    public const float PulseSeconds = 1.2f;

    /// <summary>The share by which it swells and shrinks; 0 keeps it steady.</summary>
    public float Pulse { get; set; }

    /// <summary>Its name on the map, beside it; none for the markers.</summary>
    public WorldText? Label { get; set; }

    /// <summary>The label's height (map units) at the map's opening zoom.</summary>
    public float LabelHeight { get; set; } = 5.6f;

    /// <summary>Sizes it for a map camera of that size, at that moment of real time.</summary>
    public void Fit(float orthographicSize, float realTime)
    {
        var zoom = orthographicSize / Map3D.DefaultOrthographicSize;
        var swell = 1 + Pulse * MathF.Sin(realTime * 2 * MathF.PI / PulseSeconds);
        Transform.LocalScale = new Vector3(zoom * swell, 1, zoom * swell);
        if (Label is not null)
        {
            Label.Height = LabelHeight * zoom;
        }
    }

    /// <summary>An object under <paramref name="parent"/> drawing <paramref name="mesh"/> this high above the map, on the map's layer.</summary>
    public static MapSymbol Create(SceneObject parent, string name, Mesh mesh, float height)
    {
        var symbol = parent.CreateChild(name);
        symbol.Layer = parent.Layer;
        var look = symbol.CreateChild("Look");
        look.Layer = parent.Layer;
        look.Transform.LocalPosition = new Vector3(0, height, 0);
        var renderer = look.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, MapSymbols.Material);
        return symbol.AddComponent<MapSymbol>();
    }
}
