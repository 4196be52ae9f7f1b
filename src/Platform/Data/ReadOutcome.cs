namespace Brindols.Platform.Data;

/// <summary>What <see cref="DataFolder.TryRead"/> found.</summary>
public enum ReadOutcome
{
    /// <summary>The file was read.</summary>
    Read,
    /// <summary>No file (nor anything else) under that name.</summary>
    Missing,
    /// <summary>A file is there but cannot be read (permissions, a lock, an I/O error): never write over it.</summary>
    Unreadable,
    /// <summary>Something that is not a file (a folder) stands under that name.</summary>
    NotAFile,
}
