using System.Text;

namespace Brindols.Platform.Data;

/// <summary>The low-level file operations behind every save; swapped in tests to inject failures.</summary>
public interface IFileOps
{
    /// <summary>Writes the bytes and flushes them to the disk before returning.</summary>
    void WriteDurable(string path, byte[] data);
    /// <summary>Moves <paramref name="source"/> over <paramref name="target"/>, replacing it.</summary>
    void Replace(string source, string target);
    /// <summary>Reads a whole text file.</summary>
    string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);
    /// <summary>Copies a file to a new name (never over an existing one).</summary>
    void Copy(string source, string target) => File.Copy(source, target, overwrite: false);
}
