namespace Quillbeck.Engine.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: a fresh picture in the background colour.</summary>
    SolidColor = 1,
    /// <summary>Nothing: draws over what earlier cameras drew.</summary>
    Nothing = 2,
}
