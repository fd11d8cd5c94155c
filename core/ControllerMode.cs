namespace Velloran;

/// <summary>What a creature actor is made for.</summary>
public enum ControllerMode
{
    StaticDisplay = 0,
    Combat = 1,
    Exploring = 2,
}
