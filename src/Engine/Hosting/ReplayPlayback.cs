using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine;

/// <summary>
/// Plays a replay's input into a world and compares, after each frame, the world with what the recording saw:
/// the checksum at every level end and at the end of the run.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly World _world;
    private readonly ReplayReader _reader;
    private long _checkedFrame = -1;

    public ReplayPlayback(World world, ReplayReader reader)
    {
        _world = world;
        _reader = reader;
        reader.World = world;
        InputState.Of(world).Source = reader;
    }

    /// <summary>Level ends that matched the recording.</summary>
    public int LevelsMatched { get; private set; }

    /// <summary>Set at the first difference from the recording; the run is over then.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The recording's end was reached with the same checksum.</summary>
    public bool ReachedEnd { get; private set; }

    public bool Done => Divergence is not null || ReachedEnd;

    /// <summary>Called by the host after each frame.</summary>
    public void AfterFrame()
    {
        long frame = _world.Time.FrameCount;
        if (_world.Scenes.IsLoadPending && _checkedFrame != frame)
        {
            _checkedFrame = frame;
            ulong sum = WorldChecksum.Of(_world);
            string level = _world.Scenes.ActiveSceneName;
            if (!_reader.Marks.TryDequeue(out var mark))
                Divergence = $"level \"{level}\" ended at frame {frame}, where the recording had no level end";
            else if (mark.Frame != frame || mark.Level != level || mark.Checksum != sum)
                Divergence = $"level \"{level}\" ended at frame {frame} with checksum {sum:x16}; the recording had \"{mark.Level}\" at frame {mark.Frame} with {mark.Checksum:x16}";
            else
                LevelsMatched++;
        }
        if (Divergence is not null || _reader.End is not { } end) return;
        if (_reader.Marks.TryPeek(out var missed) && missed.Frame < frame)
        {
            Divergence = $"the recording ended level \"{missed.Level}\" at frame {missed.Frame}; this run did not";
            return;
        }
        if (frame < end.Frame) return;
        ulong final = WorldChecksum.Of(_world);
        if (final == end.Checksum) ReachedEnd = true;
        else Divergence = $"the run ended at frame {frame} with checksum {final:x16}; the recording had {end.Checksum:x16}";
    }
}
