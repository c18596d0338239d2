namespace Halvex.Engine;

/// <summary>The data folder's lock, held by one game at a time for the life of its process; disposing lets it go.</summary>
public interface IDataFolderLock : IDisposable
{
    string FilePath { get; }
}
