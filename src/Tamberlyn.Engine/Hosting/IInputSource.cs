namespace Tamberlyn.Engine.Hosting;

/// <summary>Reports the input of each frame: the window's mouse, keys and pad, or a script in tests.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
