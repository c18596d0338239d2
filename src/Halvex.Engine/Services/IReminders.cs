namespace Halvex.Engine;

/// <summary>
/// Reminders the desktop delivers while the game is closed: each has a title, a body and a delay counted from the
/// moment it is scheduled. Cancelling stops every pending one and closes those already shown.
/// </summary>
public interface IReminders
{
    void Schedule(string title, string body, double delaySeconds);
    void CancelAll();
}

/// <summary>No reminders: what a run without a desktop (tests, a machine without a service manager) has.</summary>
public sealed class NoReminders : IReminders
{
    public static readonly NoReminders Instance = new();
    public void Schedule(string title, string body, double delaySeconds) { }
    public void CancelAll() { }
}
