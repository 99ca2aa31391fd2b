namespace BentoDays.Engine.Services;

/// <summary>What a path in the file system names, seen without following a last symbolic link.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file, the only kind the game reads or writes.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link (to anything, or to nothing).</summary>
    SymbolicLink,

    /// <summary>A FIFO: reading waits for a writer, writing waits for a reader.</summary>
    NamedPipe,

    /// <summary>A socket.</summary>
    Socket,

    /// <summary>A character or block device (<c>/dev/zero</c> never ends).</summary>
    Device,

    /// <summary>Anything else the system may have.</summary>
    Other,
}
