namespace Bridgeshot.Engine.Platform;

public enum DataFolderLockState
{
    /// <summary>This copy holds the folder.</summary>
    Held,
    /// <summary>Another copy holds it.</summary>
    InUse,
    /// <summary>No lock file can be made there (a read-only or full folder): the game may run, saving nothing.</summary>
    NotWritable,
    /// <summary>A lock file is there but does not open, so whether another copy runs cannot be told.</summary>
    Unusable,
}
