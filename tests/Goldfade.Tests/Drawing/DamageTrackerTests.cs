/*
 * Drives a DamageTracker through simulated drawing passes and checks three things after each:
 * which elements count as still, what must be redrawn on screen (Damage) and what must be redone
 * in the still picture (StillDamage). Pass reports four fixed elements in drawing order, and
 * Settle repeats it until all four are still. From there the tests change one thing, such as the
 * figure's look or the presence of an element. The last test leaves the tracker aside and checks
 * RectMerger and RectGrid on random rectangles.
 */
using Goldfade.Presentation;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// What the window redraws and what it keeps in its still picture. The one rule that keeps the two
/// layers honest: a still element is never drawn under a live one that was drawn before it.
/// </summary>
public sealed class DamageTrackerTests
{
    /// <summary>
    /// The overlaps decide the expected results: the label covers the figure from (100, 150) to
    /// (160, 160), the wall lies under everything, and FarAway touches neither figure nor label.
    /// </summary>
    private static readonly PixelRect Wall = new(0, 0, 540, 400);
    private static readonly PixelRect FigureSpot = new(100, 100, 60, 60);
    private static readonly PixelRect Label = new(95, 150, 70, 20);
    private static readonly PixelRect FarAway = new(400, 300, 50, 20);

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with a tracker that
    /// has seen no pass.
    /// </summary>
    private readonly Element wall = new("Wall"), figure = new("Figure"), label = new("Label"), far = new("Far");
    private readonly DamageTracker tracker = new();

    /// <summary>One pass in drawing order; the figure bobs when asked to.</summary>
    private void Pass(int figureLook = 1, bool withFar = true)
    {
        tracker.Begin();
        tracker.Note(wall, Wall, 1);
        tracker.Note(figure, FigureSpot, figureLook);
        tracker.Note(label, Label, 1);
        if (withFar) tracker.Note(far, FarAway, 1);
        tracker.End();
    }

    /// <summary>
    /// Runs StillAfterPasses + 1 passes, because the first only introduces the looks and the
    /// repeats after it are what count.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i <= DamageTracker.StillAfterPasses; i++) Pass();
    }

    [Fact]
    public void What_looked_the_same_for_a_while_goes_into_the_still_picture_at_once_and_needs_no_redraw()
    {
        Pass();
        Assert.False(tracker.IsStill(wall));
        Assert.NotEmpty(tracker.Damage);

        for (int i = 1; i < DamageTracker.StillAfterPasses; i++) Pass();
        Assert.False(tracker.IsStill(wall));
        Assert.Empty(tracker.Damage);
        Assert.Empty(tracker.StillDamage);

        // This is repeat number StillAfterPasses, the one that turns the elements still; the
        // screen already shows them, so only the still picture has work.
        Pass();
        Assert.True(tracker.IsStill(wall) && tracker.IsStill(figure) && tracker.IsStill(label));
        Assert.Empty(tracker.Damage);
        // An intersection equal to Wall means that one single rectangle covers the whole wall.
        Assert.Contains(tracker.StillDamage, r => r.Intersect(Wall) == Wall);
    }

    [Fact]
    public void A_moving_figure_is_live_and_what_is_drawn_after_it_over_it_is_live_too_but_not_what_lies_under_or_away()
    {
        Settle();
        int look = 2;
        Pass(look++);
        // It left the still picture where it was.
        Assert.Contains(tracker.StillDamage, r => r.Intersect(FigureSpot) == FigureSpot);
        // Each pass brings a new look, so the figure never gathers repeats.
        for (int i = 0; i < 3; i++) Pass(look++);

        Assert.False(tracker.IsStill(figure));
        Assert.False(tracker.IsStill(label));
        Assert.True(tracker.IsStill(wall));
        Assert.True(tracker.IsStill(far));
        Assert.Contains(tracker.Damage, r => r.Intersect(FigureSpot) == FigureSpot);
        Assert.DoesNotContain(tracker.Damage, r => !r.Intersect(FarAway).IsEmpty);
    }

    [Fact]
    public void When_the_figure_stops_it_and_what_it_covered_go_back_into_the_still_picture_after_a_while()
    {
        Settle();
        Pass(2);
        // Look 3 first appears here, so the count of unchanged passes starts after this one.
        Pass(3);
        for (int i = 1; i < DamageTracker.StillAfterPasses; i++)
        {
            Pass(3);
            Assert.False(tracker.IsStill(figure));
            Assert.False(tracker.IsStill(label));
        }
        Pass(3);
        Assert.True(tracker.IsStill(figure));
        Assert.Contains(tracker.StillDamage, r => r.Intersect(FigureSpot) == FigureSpot);
        Assert.Empty(tracker.Damage);
        // What it covered follows once nothing live lies under it any more.
        for (int i = 0; i < DamageTracker.StillAfterPasses && !tracker.IsStill(label); i++) Pass(3);
        Assert.True(tracker.IsStill(label));
    }

    [Fact]
    public void A_still_element_that_goes_away_is_taken_out_of_the_still_picture_and_off_the_screen()
    {
        Settle();
        // Leaving out the Note call is the only sign that the element is gone.
        Pass(withFar: false);
        Assert.Contains(tracker.StillDamage, r => r.Intersect(FarAway) == FarAway);
        Assert.Contains(tracker.Damage, r => r.Intersect(FarAway) == FarAway);
        Assert.False(tracker.IsStill(far));
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 300)]
    [InlineData(3, 800)]
    public void Merged_damage_covers_every_damaged_rectangle_in_at_most_twelve_and_the_live_grid_agrees_with_a_plain_search(int seed, int count)
    {
        var random = new Random(seed);
        // Figures, amounts and thin lines over a 540 × 960 window, some reaching past its edges.
        PixelRect Any() => new(random.Next(-40, 560), random.Next(-40, 980), random.Next(1, 4) == 1 ? random.Next(1, 400) : random.Next(1, 60), random.Next(1, 60));
        var rects = Enumerable.Range(0, count).Select(_ => Any()).ToList();
        // Merge works in place, so it gets a copy and rects keeps the originals to compare with.
        var merged = new List<PixelRect>(rects);
        new RectMerger().Merge(merged, 12);
        Assert.InRange(merged.Count, 1, 12);
        foreach (var r in rects) Assert.Contains(merged, m => m.Contains(r));

        var grid = new RectGrid();
        var filed = rects.Take(count / 2).ToList();
        // The grid stores indices, so each must match the rectangle's position in filed, which
        // Overlaps receives.
        for (int i = 0; i < filed.Count; i++) grid.Add(filed[i], i);
        foreach (var q in rects.Skip(count / 2))
            Assert.Equal(filed.Any(f => !f.Intersect(q).IsEmpty), grid.Overlaps(q, filed));
    }
}
