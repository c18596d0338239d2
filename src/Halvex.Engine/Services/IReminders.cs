namespace Halvex.Engine;

/// <summary>
/// Reminders the desktop delivers while the game is closed: each has a title, a body and a delay counted from the
/// moment it is scheduled. Cancelling stops every pending one and closes those already shown.
/// </summary>
public interface IReminders
{
    void Schedule(string title, string body, double delaySeconds);
    void CancelAll();
    /// <summary>Tells a player who is in another window, while the game runs; nothing when the game is in front.</summary>
    void ShowNow(string title, string body);
    /// <summary>False where the desktop has no way to deliver a reminder: the game then offers no reminder setting.</summary>
    bool Offered => true;
}

/// <summary>No reminders: what a run without a desktop (tests, a machine without a service manager) has.</summary>
public sealed class NoReminders : IReminders
{
    public static readonly NoReminders Instance = new();
    public void Schedule(string title, string body, double delaySeconds) { }
    public void CancelAll() { }
    public void ShowNow(string title, string body) { }
}

/// <summary>A desktop with no service to deliver reminders: nothing is scheduled, and the game says so by offering none.</summary>
public sealed class UnofferedReminders : IReminders
{
    public static readonly UnofferedReminders Instance = new();
    public void Schedule(string title, string body, double delaySeconds) { }
    public void CancelAll() { }
    public void ShowNow(string title, string body) { }
    public bool Offered => false;
}
