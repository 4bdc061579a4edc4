/*
 * Checks that Scheduler runs a started routine up to its first yielded wait at once, resumes it
 * from Tick when that many seconds have passed, and drops it from Count when it ends.
 */
using Goldfade.Core;

namespace Goldfade.Tests;

public class SchedulerTests
{
    private static IEnumerable<double> Hold(List<double> hits, Scheduler s)
    {
        hits.Add(s.Time);
        yield return 0.1;
        hits.Add(s.Time);
        yield return 0.5;
        hits.Add(s.Time);
    }

    [Fact]
    public void Waits_end_on_the_first_frame_past_their_time()
    {
        var s = new Scheduler();
        var hits = new List<double>();
        s.Start(Hold(hits, s));
        for (int i = 0; i < 60; i++) s.Tick(1.0 / 60);
        Assert.Equal(3, hits.Count);
        Assert.Equal(0, hits[0], 6);
        // Time moves in frames of 1/60 s, so a wait may end up to one frame late; the lower bound
        // allows 0.0001 for rounding.
        Assert.InRange(hits[1], 0.0999, 0.1 + 1.0 / 60);
        Assert.InRange(hits[2] - hits[1], 0.4999, 0.5 + 1.0 / 60);
        Assert.Equal(0, s.Count);
    }

    private static IEnumerable<double> Once(List<double> hits)
    {
        hits.Add(1);
        yield break;
    }

    [Fact]
    public void A_routine_without_a_wait_runs_at_once_and_is_not_kept()
    {
        var s = new Scheduler();
        var hits = new List<double>();
        s.Start(Once(hits));
        Assert.Equal(new[] { 1.0 }, hits);
        Assert.Equal(0, s.Count);
        s.Tick(0.1);
        Assert.Equal(new[] { 1.0 }, hits);
    }
}
