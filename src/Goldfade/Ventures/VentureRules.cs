namespace Goldfade.Ventures;

/// <summary>The numbers every venture shares: fee, upgrade cost, tier factor and fame gain.</summary>
public static class VentureRules
{
    private static readonly double[] TierFactors = { 5.0, 3.0, 1.0 };

    /// <summary>1.5 × the base price at level 1, level × the base price from level 2 on.</summary>
    public static double Fee(double basePrice, int level) =>
        Core.RunModel.ScaleByLevel(basePrice, level);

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

    /// <summary>How long a venture runs, as the list shows it ("1시간 30분", "2분", "45초").</summary>
    public static string Duration(int seconds)
    {
        int h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        var parts = new List<string>(3);
        if (h > 0) parts.Add(h + "시간");
        if (m > 0) parts.Add(m + "분");
        if (s > 0 || parts.Count == 0) parts.Add(s + "초");
        return string.Join(" ", parts);
    }
}
