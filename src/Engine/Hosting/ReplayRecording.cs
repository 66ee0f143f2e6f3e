using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine;

/// <summary>
/// Records a world's run into a <see cref="ReplayWriter"/>: it stands between the world and its input source,
/// writing what the source gave each frame, and after each frame marks the end of a level (a scene change
/// asked for) with the world's checksum.
/// </summary>
public sealed class ReplayRecording : IInputSource, IDisposable
{
    private readonly World _world;
    private readonly IInputSource _source;
    private readonly ReplayWriter _writer;
    private long _markedFrame = -1;

    public ReplayRecording(World world, ReplayWriter writer)
    {
        _world = world;
        _writer = writer;
        var input = InputState.Of(world);
        _source = input.Source;
        input.Source = this;
    }

    public string Path => _writer.Path;

    /// <summary>Why the recording stopped short; null while it is whole.</summary>
    public string? Problem => _writer.Problem;

    public void Read(InputFrame frame)
    {
        _source.Read(frame);
        _writer.Input(_world.Time.FrameCount, frame);
    }

    /// <summary>Called by the host after each frame.</summary>
    public void AfterFrame()
    {
        if (!_world.Scenes.IsLoadPending || _markedFrame == _world.Time.FrameCount) return;
        _markedFrame = _world.Time.FrameCount;
        _writer.LevelEnd(_markedFrame, _world.Scenes.ActiveSceneName, WorldChecksum.Of(_world));
    }

    /// <summary>Marks the end of the run; the file is complete after this.</summary>
    public ulong Finish()
    {
        ulong checksum = WorldChecksum.Of(_world);
        _writer.End(_world.Time.FrameCount, checksum);
        _writer.Dispose();
        return checksum;
    }

    /// <summary>Throws the recording away (a run that went well).</summary>
    public void Discard() => _writer.Discard();

    public void Dispose() => _writer.Dispose();
}
