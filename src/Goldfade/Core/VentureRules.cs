namespace Goldfade.Core;

/// <summary>The numbers every venture shares: fee, upgrade cost, tier factor and fame gain.</summary>
public static class VentureRules
{
    private static readonly double[] TierFactors = { 5.0, 3.0, 1.0 };

    /// <summary>How many tiers a success is drawn from: gold, silver and bronze.</summary>
    public const int Tiers = 3;

    /// <summary>1.5 × the base price at level 1, level × the base price from level 2 on.</summary>
    public static double Fee(double basePrice, int level) => RunModel.ScaleByLevel(basePrice, level);

    /// <summary>A level costs a tenth of the fee it raises.</summary>
    public static double UpgradeCost(double basePrice, int level) => Fee(basePrice, level) / 10;

    public static double TierFactor(int tier) => TierFactors[tier];

    /// <summary>The fame a failure brings at a venture level: 2, 4, 6, 8, then 2 × (level ÷ 1000 + 4).</summary>
    public static int FameGain(int level)
    {
        int b;
        if (level <= 30) b = 1;
        else if (level <= 50) b = 2;
        else if (level <= 100) b = 3;
        else if (level <= 1000) b = 4;
        else b = level / 1000 + 4;
        return 2 * b;
    }
}
