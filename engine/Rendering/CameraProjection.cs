/*
 * Chooses whether Camera sizes its view by FieldOfView or OrthographicSize.
 */
namespace Quillbeck.Engine.Rendering;

public enum CameraProjection
{
    Perspective = 0,
    Orthographic = 1,
}
