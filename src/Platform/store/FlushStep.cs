namespace TinyTrains.Platform.Store;

/// <summary>The points of an atomic file write at which a test may interrupt it.</summary>
internal enum FlushStep
{
    /// <summary>Half of the bytes are in the temp file.</summary>
    WritingTemp,

    /// <summary>All bytes are in the temp file, not yet forced to disk.</summary>
    TempWritten,

    /// <summary>The temp file is on disk; the old file is still in place.</summary>
    TempSynced,

    /// <summary>The new file has replaced the old one; the folder is not yet synced.</summary>
    Replaced,

    /// <summary>The folder is synced and the write is complete.</summary>
    FolderSynced,
}
