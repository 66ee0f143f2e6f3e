namespace Bridgeshot.Engine.Input;

/// <summary>Fills in the current input levels once a frame, before Update.</summary>
public interface IInputSource
{
    void Read(InputFrame frame);
}
