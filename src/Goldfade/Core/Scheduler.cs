namespace Goldfade.Core;

/// <summary>
/// Runs timed routines: iterators that yield the number of seconds to wait (0 waits for the next
/// frame). A wait of s ends on the first frame at which at least s seconds of frame time have
/// passed since it began. Routines resume in the order they were started; a routine started
/// during a pass runs its first step at once and is resumed from the next pass on.
/// </summary>
public sealed class Scheduler
{
    private sealed class Routine
    {
        public IEnumerator<double> Body = null!;
        public double ResumeAt;
        public bool Done;
    }

    // Float sums of frame times fall a hair short of the exact wait; this keeps 10 × 0.1 s = 1 s.
    private const double Epsilon = 1e-7;

    private readonly List<Routine> routines = new();
    private readonly Stack<Routine> spare = new();

    /// <summary>Frame time in seconds since the scheduler was made.</summary>
    public double Time { get; private set; }

    public int Count => routines.Count;

    /// <summary>Starts a routine: runs it up to its first wait now.</summary>
    public void Start(IEnumerable<double> routine) => Start(routine.GetEnumerator());

    public void Start(IEnumerator<double> body)
    {
        if (!body.MoveNext()) return;
        var r = spare.Count > 0 ? spare.Pop() : new Routine();
        r.Body = body;
        r.Done = false;
        r.ResumeAt = Time + Math.Max(0, body.Current);
        routines.Add(r);
    }

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> from now.</summary>
    public void Delay(double seconds, Action action) => Start(DelayBody(seconds, action));

    private static IEnumerable<double> DelayBody(double seconds, Action action)
    {
        yield return seconds;
        action();
    }

    public void Tick(double dt)
    {
        Time += dt;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Done || r.ResumeAt > Time + Epsilon) continue;
            if (r.Body.MoveNext())
            {
                r.ResumeAt = Time + Math.Max(0, r.Body.Current);
            }
            else
            {
                r.Done = true;
            }
        }
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Done)
            {
                r.Body.Dispose();
                r.Body = null!;
                spare.Push(r);
            }
            else routines[w++] = r;
        }
        routines.RemoveRange(w, routines.Count - w);
    }
}
