namespace Ropeway.Engine.Input;

/// <summary>Fills the raw input of a frame: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    void Poll(RawInputState state);
}
