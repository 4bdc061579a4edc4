/*
 * Checks the venture formulas on both sides of each level step, and the wording of a row's run
 * time. Values go straight into the static methods, so no game is played here.
 */
using Goldfade.Core;
using Goldfade.Ventures;

namespace Goldfade.Tests.Ventures;

public class VentureRulesTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 4)]
    [InlineData(50, 4)]
    [InlineData(51, 6)]
    [InlineData(100, 6)]
    [InlineData(101, 8)]
    [InlineData(1000, 8)]
    [InlineData(1001, 10)]
    [InlineData(1999, 10)]
    [InlineData(2000, 12)]
    [InlineData(9999, 26)]
    public void Fame_gain_by_level(int level, int gain) => Assert.Equal(gain, VentureRules.FameGain(level));

    /// <summary>
    /// Level 1 costs 1.5 times the price; the other tested levels cost price times level, so level
    /// 4 gives 4,000,000 and a tenth of that, 400,000, as the upgrade.
    /// </summary>
    [Theory]
    [InlineData(1, 1_500_000, 150_000)]
    [InlineData(2, 2_000_000, 200_000)]
    [InlineData(4, 4_000_000, 400_000)]
    [InlineData(10, 10_000_000, 1_000_000)]
    public void Fee_and_upgrade_cost_by_level(int level, double fee, double cost)
    {
        Assert.Equal(fee, VentureRules.Fee(1_000_000, level));
        Assert.Equal(cost, VentureRules.UpgradeCost(1_000_000, level));
    }

    /// <summary>
    /// A part that is zero is left out: 3600 shows no minutes.
    /// </summary>
    [Theory]
    [InlineData(45, "45초")]
    [InlineData(60, "1분")]
    [InlineData(90, "1분 30초")]
    [InlineData(3600, "1시간")]
    [InlineData(5400, "1시간 30분")]
    public void Run_time_as_the_row_shows_it(int seconds, string text) => Assert.Equal(text, VentureScreen.RunTimeText(seconds, Goldfade.Tests.Driver.GameDriver.Data.Texts));
}
