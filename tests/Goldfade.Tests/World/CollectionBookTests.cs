/*
 * Checks the book of hidden missions: which pages are open, the count it shows, its popup
 * behaviour and where its button sits. Tests prepare mission records in a save or finish a mission
 * through the driver, then open the book and compare its found and locked pages. Missions are
 * numbered from 1 and pages from 0, so mission n belongs to page n - 1.
 */
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;
using Goldfade.Presentation.Audio;

namespace Goldfade.Tests.World;

public class CollectionBookTests
{
    [Theory]
    [InlineData("", "", 1f)]
    [InlineData("1=1,12=1", "0,11", 1.21f)]
    [InlineData("3=2", "2", 1f)]           // any record but 0 opens a page; only 1 counts toward the factor
    [InlineData("4=1,5=0,6=1,9=1", "3,5,8", 1.3310001f)]
    public void The_book_opens_the_pages_of_the_recorded_missions(string records, string unlocked, float factor)
    {
        var saved = SavedRun.PastOpening();
        foreach (var r in records.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = r.Split('=');
            saved.MissionMark(int.Parse(kv[0]), int.Parse(kv[1]));
        }
        // Page indices, not mission numbers: the records "1=1,12=1" open pages 0 and 11.
        var open = unlocked.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        var d = new GameDriver(saved.Store);
        // Each record of exactly 1 multiplies the factor by 1.1, so three of them give 1.3310001
        // in float arithmetic. The comparison is exact, and it comes before play is entered, so
        // loading alone must set the factor.
        Assert.Equal(factor, d.Run.Missions.Multiplier);
        d.EnterPlay();
        var sounds = d.SoundsOf(() => d.Click("Btn_Book"));
        Assert.Equal(new[] { SoundClip.Click }, sounds);

        var book = d.Book();
        Assert.True(book.BookPanel.Active);
        Assert.True(d.Run.PopupOpen);
        Assert.True(d.PlayScreen.PopupBackdrop.Active);
        for (int i = 0; i < 12; i++)
        {
            // The found and locked versions of a page are separate elements, and just one of the
            // two may be active.
            Assert.Equal(open.Contains(i), book.BookFoundPages[i].Active);
            Assert.Equal(!open.Contains(i), book.BookLockedPages[i].Active);
        }
        Assert.Equal($"발견한 미션 {open.Count} / 12", d.Text("Book_Found_Text"));

        sounds = d.SoundsOf(() => d.Click("Btn_Book_Close"));
        Assert.Equal(new[] { SoundClip.Click }, sounds);
        Assert.False(book.BookPanel.Active);
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.PlayScreen.PopupBackdrop.Active);
    }

    [Fact]
    public void A_locked_page_shows_a_silhouette_and_a_page_found_meanwhile_opens_at_the_next_look()
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        var book = d.Book();
        book.OnBookPressed();
        var shadow = book.BookLockedPages[9].Descendants().First(e => e.Image != null);
        Assert.True(shadow.Image!.Silhouette);
        Assert.True(book.BookLockedPages[9].Active);
        book.OnBookClosePressed();

        // The mission is finished while the book is closed, and its result is put away first. The
        // page therefore has to be brought up to date when the book opens again.
        d.FinishMission(10);
        d.Hidden().OnCloseResultPressed();
        book.OnBookPressed();
        Assert.True(book.BookFoundPages[9].Active);
        Assert.False(book.BookLockedPages[9].Active);
    }

    /// <summary>
    /// Turns the centre and scale from Scene.Placement into edges, with Y growing upwards. An
    /// element 40 wide at scale 0.5 around X = 100 spans 90 to 110.
    /// </summary>
    private static (float L, float R, float B, float T) Box(GameDriver d, string name)
    {
        var e = d.Find(name);
        var (c, s) = Scene.Placement(e);
        return (c.X - e.Width * s / 2, c.X + e.Width * s / 2, c.Y - e.Height * s / 2, c.Y + e.Height * s / 2);
    }

    [Theory]
    [InlineData("Money_Text")]
    [InlineData("Image_FameBuff")]
    [InlineData("Money_Icon")]
    [InlineData("Btn_BackMain")]
    [InlineData("Time_UpTime_0")]
    [InlineData("Time_UpTime_1")]
    public void The_book_button_keeps_clear_of_the_top_bar(string other)
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        var a = Box(d, "Btn_Book");
        var b = Box(d, other);
        // Two boxes overlap only if they do so on both axes. The strict comparisons let edges
        // touch.
        bool overlap = a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T;
        Assert.False(overlap, $"{a} overlaps {other} {b}");
    }
}
