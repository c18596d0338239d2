namespace Halvex.Engine;

/// <summary>
/// What waits for a frame number: resumed routines, delayed calls and engine actions, kept in one bucket per
/// deadline frame. Entries of a bucket stay in the order they were added, so taking the buckets in frame order
/// gives (deadline, then when the wait began) without sorting anything. Thousands of routines that wait the same
/// second cost one list append each to schedule and one list walk to wake.
/// </summary>
internal sealed class TimerQueue
{
    /// <summary>Drained lists kept for reuse; more than this many are left to the collector.</summary>
    private const int SpareLimit = 16;

    private readonly Dictionary<long, List<TimerEntry>> _byFrame = new();
    private readonly PriorityQueue<long, long> _frames = new();
    private readonly Stack<List<TimerEntry>> _spare = new();
    // The bucket last added to: most waits begun in one frame end on the same frame.
    private long _lastFrame = long.MinValue;
    private List<TimerEntry>? _last;

    public void Add(long frame, TimerEntry entry)
    {
        if (frame == _lastFrame)
        {
            _last!.Add(entry);
            return;
        }
        if (!_byFrame.TryGetValue(frame, out var list))
        {
            list = _spare.Count > 0 ? _spare.Pop() : new List<TimerEntry>();
            _byFrame.Add(frame, list);
            _frames.Enqueue(frame, frame);
        }
        _lastFrame = frame;
        _last = list;
        list.Add(entry);
    }

    /// <summary>Takes out the earliest bucket whose frame is at or before <paramref name="now"/>, or returns null.</summary>
    public List<TimerEntry>? TakeDue(long now, out long frame)
    {
        if (!_frames.TryPeek(out frame, out _) || frame > now)
            return null;
        _frames.Dequeue();
        _byFrame.Remove(frame, out var list);
        if (_lastFrame == frame)
        {
            _lastFrame = long.MinValue;
            _last = null;
        }
        return list;
    }

    /// <summary>Gives back a bucket that has been run in full.</summary>
    public void Recycle(List<TimerEntry> list)
    {
        list.Clear();
        if (_spare.Count < SpareLimit)
            _spare.Push(list);
    }

    /// <summary>
    /// Puts back the entries of a taken bucket from <paramref name="from"/> on, ahead of anything added for
    /// the same frame since (a run cut short by an exception goes on where it stopped, next frame).
    /// </summary>
    public void PutBack(long frame, List<TimerEntry> list, int from)
    {
        list.RemoveRange(0, Math.Min(from, list.Count));
        if (list.Count == 0)
        {
            Recycle(list);
            return;
        }
        if (_byFrame.TryGetValue(frame, out var later))
        {
            list.AddRange(later);
            _byFrame[frame] = list;
            if (_lastFrame == frame)
                _last = list;
            Recycle(later);
            return;
        }
        _byFrame.Add(frame, list);
        _frames.Enqueue(frame, frame);
    }
}

/// <summary>One waiting thing: a <see cref="Routine"/> (with the token of its wait), a behaviour's repeating step
/// (with its step token), a delayed call or an engine action.</summary>
internal readonly record struct TimerEntry(object Target, int Token);
