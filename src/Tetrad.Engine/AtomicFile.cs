using System.Text;

namespace Tetrad.Engine;

/// <summary>Writes files so that a crash mid-write leaves the previous content intact.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content, Action<string>? beforeReplace = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(content), beforeReplace);

    /// <summary>
    /// Writes <paramref name="bytes"/> to a fresh temporary file beside <paramref name="path"/> and moves it
    /// over the target. <paramref name="beforeReplace"/> runs once the temporary file is complete (a crash
    /// there must leave the old file as it was). Each write has its own temporary name, so two writers in
    /// one process never share one.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, Action<string>? beforeReplace = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        PrivateFiles.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var fs = PrivateFiles.OpenWrite(temp, FileMode.CreateNew))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
            // A leftover temporary file is harmless; the original error matters.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
