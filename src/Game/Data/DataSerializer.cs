using AlpineHaul.Data.Nrbf;
using AlpineHaul.Data.Save;

namespace AlpineHaul.Data;

/// <summary>Writes and reads one save record as a binary object-graph stream in a file. Failures reach the caller.</summary>
public static class DataSerializer
{
    /// <summary>Writes <paramref name="objectToWrite"/> as one stream. Without <paramref name="append"/> the stream goes
    /// to a temporary file beside the target that is then renamed over it, so a failed write leaves the previous
    /// file intact; with it the stream is added at the end of the file in place.</summary>
    public static void WriteToBinaryFile<T>(string filePath, T objectToWrite, bool append) where T : class
    {
        var bytes = Serialize(objectToWrite);
        if (append)
        {
            using var file = new FileStream(filePath, FileMode.Append, FileAccess.Write);
            file.Write(bytes);
            return;
        }

        var temp = filePath + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, filePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Reads the one stream of an existing file and returns its root, which must be a
    /// <typeparamref name="T"/>; a null root yields null.</summary>
    public static T? ReadFromBinaryFile<T>(string filePath) where T : class
    {
        byte[] bytes;
        using (var file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            if (file.Length > SaveFileLimits.MaxFileBytes)
                throw new InvalidDataException($"The file has {file.Length} bytes, more than a save may have.");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        return Deserialize<T>(bytes);
    }

    /// <summary>The stream of one save record.</summary>
    public static byte[] Serialize<T>(T objectToWrite) where T : class
    {
        var buffer = new MemoryStream();
        NrbfGraphWriter.Write(buffer, objectToWrite, SaveFileTypeMap.Instance, SaveFileLayout.LibraryName);
        return buffer.ToArray();
    }

    /// <summary>The root of one stream, which must be a <typeparamref name="T"/>; a null root yields null.</summary>
    public static T? Deserialize<T>(byte[] bytes) where T : class
    {
        if (bytes.Length > SaveFileLimits.MaxFileBytes)
            throw new InvalidDataException($"The stream has {bytes.Length} bytes, more than a save may have.");
        return SaveFileReader.Read(new MemoryStream(bytes, writable: false)) switch
        {
            null => null,
            T root => root,
            var other => throw new InvalidDataException($"The file holds a {other.GetType().Name}, not a {typeof(T).Name}."),
        };
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it.
        }
    }
}
