using Goldfade.Core;

namespace Goldfade.Tests.Reliability;

/// <summary>The language switch in the real window: a click on English is saved and renames the window at once.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class LanguageWindowTests
{
    // The English button: the settings' card stands at (0, 180), the switch at (280, 470) on it, English 76 to its right.
    private const float EnglishX = 0 + 280 + 76, EnglishY = 180 + 470 - 10;

    [SkippableFact]
    public void A_click_on_English_is_saved_and_renames_the_window()
    {
        using var w = RealWindow.Open();
        var clicks = Enumerable.Repeat(new[] { "--click", "Btn_Story_Next_1" }, 5).SelectMany(c => c).Concat(new[] { "--click", "Btn_Setting" });
        w.Start(clicks.ToArray());
        Assert.Equal("Goldfade — 1000억 탕진 대작전", w.WindowName());

        w.PointAt(EnglishX, EnglishY);
        w.Xdotool("click", "1");
        Assert.True(w.WaitForSaved(SaveSchema.LanguageKey, "en", 30), "the choice was not saved");
        RealWindow.WaitFor(() => w.WindowName() == "Goldfade — The 100-Billion Blowout", 30, "the window's English name");
        w.Signal("TERM");
        Assert.Equal(0, w.WaitForExit());
    }
}
