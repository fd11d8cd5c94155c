using System.Numerics;

namespace VelloranStage.Gallery;

/// <summary>One square of the gallery's sheet: its centre in the world and its side.</summary>
public readonly record struct GalleryCell(Vector3 Centre, float Size);
