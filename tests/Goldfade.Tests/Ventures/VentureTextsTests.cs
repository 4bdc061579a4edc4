/*
 * Checks the dialogue texts of the ventures in the shared test catalogue, without starting a game.
 * One test holds named sets to the panel count their picture changes need, and the other walks the
 * venture words against the dialogue kinds and checks panel count and length.
 */
using Goldfade.Tests.Driver;
using Goldfade.Ventures;

namespace Goldfade.Tests.Ventures;

public class VentureTextsTests
{
    // The dialogue extras change at fixed panels; a shorter set would silently skip its pictures.
    [Theory]
    [InlineData("Activity_Golf_Success_Text", 7)]
    [InlineData("Activity_Golf_Fail_Text", 4)]
    [InlineData("Activity_Fishing_Success_Text", 5)]
    [InlineData("Activity_Freefood_Fail_Text", 3)]
    [InlineData("Activity_CarRace_Success_Text", 3)]
    [InlineData("Activity_LocalFood_Start_Text", 3)]
    [InlineData("Activity_Party_StartFail_Text", 3)]
    [InlineData("Activity_Party_Success_Text", 5)]
    [InlineData("Fund_Business_Start_Text", 4)]
    [InlineData("Fund_Business_Success_Text", 4)]
    [InlineData("Fund_Company_Start_Text", 6)]
    [InlineData("Fund_Stock_Start_Text", 3)]
    [InlineData("Fund_Stock_Success_Text", 3)]
    public void Sets_with_extras_reach_the_panels_their_pictures_change_at(string set, int panels) =>
        Assert.True(GameDriver.Data.Texts.Set(set).Length >= panels, $"{set} has too few panels");

    [Fact]
    public void Every_venture_dialogue_has_at_least_two_short_panels()
    {
        var texts = GameDriver.Data.Texts;
        // The words come from the screens' own lists, so a venture added there is checked here
        // too. Investments use the prefix "Fund_" in their text keys.
        var names = ActivityScreen.NameWords.Select(w => "Activity_" + w)
            .Concat(InvestmentScreen.NameWords.Select(w => "Fund_" + w));
        foreach (var name in names)
            foreach (var kind in Enum.GetValues<VentureDialogue>())
            {
                var set = texts.Set($"{name}_{kind}_Text");
                Assert.True(set.Length >= 2, $"{name}_{kind}_Text");
                // Line breaks are taken out before counting, so a panel of 60 characters on three
                // lines still passes and one of 61 fails.
                Assert.All(set, p => Assert.True(p.Replace("\n", "").Length <= 60, p));
            }
    }
}
