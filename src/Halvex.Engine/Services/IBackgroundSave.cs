namespace Halvex.Engine;

/// <summary>A preference store that can write to disk on a worker thread, so the frame that asks does not wait.</summary>
public interface IBackgroundSave
{
    /// <summary>Takes the changes made so far and writes them soon; a later synchronous save waits for it.</summary>
    void SaveInBackground();
}
