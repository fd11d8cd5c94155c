namespace Quillbeck.Engine.Input;

/// <summary>Where a frame's input comes from: the window's devices, or scripted frames in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' present state into <paramref name="state"/>, once per frame.</summary>
    void Poll(InputState state);
}
