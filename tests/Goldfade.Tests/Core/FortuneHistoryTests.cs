/*
 * Tests the table of money over play time that FortuneHistory builds from one Observe call per
 * second. The tests follow it through sampling, thinning when full, saving and reading back,
 * damaged text and a reset. A MemoryStore behind SaveSchema stands for the save, so a second
 * FortuneHistory on the same store shows what was really written.
 */
using Goldfade.Core;
using Goldfade.Platform;

namespace Goldfade.Tests.Core;

public class FortuneHistoryTests
{
    [Fact]
    public void One_sample_a_minute_and_at_once_when_the_stage_moves_on()
    {
        var h = new FortuneHistory(new SaveSchema(new MemoryStore()));
        for (int s = 1; s <= 185; s++) h.Observe(s, 1e11 - s, s < 150 ? RunStage.Start : RunStage.PastMidPoint);
        // Samples fall at 1, 61 and 121. The stage change at 150 is recorded at once and restarts
        // the minute, which is why there is no sample at 181.
        Assert.Equal(new[] { 1, 61, 121, 150 }, h.Samples.Select(x => x.Seconds));
        Assert.Equal(RunStage.PastMidPoint, h.Samples[^1].Stage);
    }

    [Fact]
    public void A_full_table_is_thinned_evenly_keeping_its_ends_and_stage_changes()
    {
        var h = new FortuneHistory(new SaveSchema(new MemoryStore()));
        int last = 0;
        // At one sample a minute these 120,000 seconds would make 2,000 samples, so the table has
        // to thin itself and widen its step on the way.
        for (int s = 1; s <= 60 * 2000; s++)
        {
            h.Observe(s, 1e11 / s, s < 40_000 ? RunStage.Start : RunStage.PastMidPoint);
            last = s;
        }
        Assert.InRange(h.Samples.Count, FortuneHistory.Capacity / 2, FortuneHistory.Capacity);
        Assert.Equal(1, h.Samples[0].Seconds);
        // The newest sample may lag behind the present, but by less than the step in force now.
        Assert.True(last - h.Samples[^1].Seconds < h.Step);
        Assert.Contains(h.Samples, x => x.Seconds == 40_000);
        // Pairs each sample with its successor to get the distances in seconds; thinning must not
        // leave one wider than the current step.
        var gaps = h.Samples.Zip(h.Samples.Skip(1), (a, b) => b.Seconds - a.Seconds).Where(g => g > 0).ToList();
        Assert.True(gaps.Max() <= h.Step, "no hole wider than the step");
    }

    [Fact]
    public void The_table_comes_back_from_the_save_and_a_save_without_one_starts_it_now()
    {
        var store = new MemoryStore();
        var h = new FortuneHistory(new SaveSchema(store));
        h.Observe(10, 1e11, RunStage.Start);
        h.Observe(70, 5.5e10, RunStage.Start);
        h.Observe(80, 1234.5, RunStage.PastMidPoint);
        // No save call comes before this, so Observe itself has to have written the table to the
        // store.
        var back = new FortuneHistory(new SaveSchema(store));
        Assert.Equal(h.Samples, back.Samples);

        // A save from before the chart has no table: the first second of play starts it.
        var old = new FortuneHistory(new SaveSchema(new MemoryStore()));
        Assert.Empty(old.Samples);
        old.Observe(5000, 3e10, RunStage.PastMidPoint);
        Assert.Single(old.Samples);
    }

    /// <summary>
    /// The second row steps back in time from 10 to 5. The third holds a NaN sum, the undefined
    /// stage 9 and a time that is no number. Reading must not throw, and at most one sample may
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("10:1e11:0;5:1e10:0")]
    [InlineData("10:NaN:0;20:1e10:9;x:1:0")]
    public void A_damaged_table_keeps_only_what_reads(string saved)
    {
        var samples = FortuneHistory.Read(saved);
        Assert.All(samples, s => Assert.True(double.IsFinite(s.Money) && Enum.IsDefined(s.Stage)));
        Assert.True(samples.Count <= 1);
    }

    [Fact]
    public void A_reset_run_starts_a_new_table()
    {
        var store = new MemoryStore();
        var schema = new SaveSchema(store);
        var h = new FortuneHistory(schema);
        h.Observe(500, 1e9, RunStage.PastMidPoint);
        // The same FortuneHistory object lives on after the save is cleared, so it has to drop its
        // samples from memory too; otherwise 500 would still stand before 1.
        schema.DeleteAll();
        h.Observe(1, 1e11, RunStage.Start);
        Assert.Equal(new[] { 1 }, h.Samples.Select(s => s.Seconds));
    }
}
