namespace Brindols.Platform.Data;

/// <summary>
/// Holds a data folder for one game: two games saving into one folder would write over each
/// other's progress. The desktop program takes it at start and hands it to its engine, whose
/// <c>Shutdown</c> lets it go after the last save (the system lets go of it even after a kill).
/// Test engines do not use it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brindols.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it (<paramref name="heldElsewhere"/>
    /// true) or the lock file cannot be made (<paramref name="error"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? error)
    {
        heldElsewhere = false;
        error = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // A link planted in its place could make the lock create a file elsewhere.
            if (new FileInfo(path).LinkTarget is { } target)
            {
                error = $"'{FileName}' is a link to '{target}', not a file";
                return null;
            }
            // An exclusive share mode is an advisory lock on the file (flock on Unix): nothing is
            // ever written into it, so opening a planted link in its place changes nothing.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path))
        {
            heldElsewhere = true;
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
