namespace Vantrel.Desktop;

/// <summary>One running game per data folder: an exclusive operating-system lock on a file in the folder, held until
/// the game exits (or dies: the system lets go of it then). A second game on the same folder would otherwise write
/// to a database the first has replaced, and lose everything it saves.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vantrel.lock";
    public const string AlreadyRunningMessage = "Vantrel is already running with this data folder";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock on the folder, or null when another running game holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        try
        {
            // FileShare.None takes an exclusive lock that every other opener, in any process, is refused.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
