/*
 * Does on the real disk the two steps SaveWriter chains: write a new file durably, then move it
 * over the target.
 */
namespace Brindols.Platform.Data;

public sealed class RealFileOps : IFileOps
{
    /// <summary>Creates <paramref name="path"/> exclusively (never through an existing file or link) and flushes it.</summary>
    public void WriteDurable(string path, byte[] data)
    {
        // Opened outside the try: if the path already exists this throws, and the cleanup must not
        // delete that file.
        var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            fs.Write(data);
            fs.Flush(flushToDisk: true);
            fs.Dispose();
        }
        catch
        {
            fs.Dispose();
            // Deleted only after closing, as Windows refuses while the unshared handle is open; a
            // failed delete must not hide the write's error.
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);
}
