namespace Goldfade.Data;

/// <summary>Every per-item table of the game at its fixed length, and the three settings.</summary>
public sealed class Catalogue
{
    public const int Foods = 15, LuxuryItems = 10, Activities = 9, Investments = 12, StaffMembers = 12, Travels = 6, Missions = 12;
    public const string FileName = "catalogue.json";

    public int[] FoodFameGates = new int[Foods];
    public int[] LuxuryFameGates = new int[LuxuryItems];
    public int[] ActivityFameGates = new int[Activities];
    public int[] InvestmentFameGates = new int[Investments];
    public int[] StaffFameGates = new int[StaffMembers];
    public int[] TravelFameGates = new int[Travels];
    public int[] FoodPrices = new int[Foods];
    public double[] FoodDrains = new double[Foods];
    public double[] LuxuryPrices = new double[LuxuryItems];
    public double[] LuxuryDrains = new double[LuxuryItems];
    public double[] ActivityFees = new double[Activities];
    public double[] ActivityRewards = new double[Activities];
    public int[] ActivityDurations = new int[Activities];
    public double[] InvestmentFees = new double[Investments];
    public double[] InvestmentRewards = new double[Investments];
    public int[] InvestmentDurations = new int[Investments];
    public double[] StaffDrains = new double[StaffMembers];
    public double[] TravelFees = new double[Travels];
    public int[] TravelReadyTimes = new int[Travels];
    public int[] PriceRiseDurations = new int[Travels];
    public double[] MissionRewards = new double[Missions];
    public int DayNightInterval = 300;

    public string LeaderboardId = "";
    public string StorePageUrl = "";
    public string PolicyPageUrl = "";

    public static Catalogue Load(string path)
    {
        var r = JsonReader.Open(path);
        var root = r.Root;
        var c = new Catalogue
        {
            FoodFameGates = r.Ints(root, "fame_food", Foods),
            LuxuryFameGates = r.Ints(root, "fame_shop", LuxuryItems),
            ActivityFameGates = r.Ints(root, "fame_activity", Activities),
            InvestmentFameGates = r.Ints(root, "fame_fund", Investments),
            StaffFameGates = r.Ints(root, "fame_employee", StaffMembers),
            TravelFameGates = r.Ints(root, "fame_etc", Travels),
            FoodPrices = r.Ints(root, "food_buy_price", Foods),
            FoodDrains = r.Doubles(root, "food_minus", Foods),
            LuxuryPrices = r.Doubles(root, "shop_buy_price", LuxuryItems),
            LuxuryDrains = r.Doubles(root, "shop_minus", LuxuryItems),
            ActivityFees = r.Doubles(root, "activity_price", Activities),
            ActivityRewards = r.Doubles(root, "activity_reward", Activities),
            ActivityDurations = r.Ints(root, "activity_time_interval", Activities, positive: true),
            InvestmentFees = r.Doubles(root, "fund_price", Investments),
            InvestmentRewards = r.Doubles(root, "fund_reward", Investments),
            InvestmentDurations = r.Ints(root, "fund_time_interval", Investments, positive: true),
            StaffDrains = r.Doubles(root, "employee_minus", StaffMembers),
            TravelFees = r.Doubles(root, "etc_price", Travels),
            TravelReadyTimes = r.Ints(root, "etc_time_ready", Travels, positive: true),
            PriceRiseDurations = r.Ints(root, "etc_time_interval", Travels, positive: true),
            MissionRewards = r.Doubles(root, "hidden_reward", Missions),
        };
        c.DayNightInterval = r.Int(r.Get(root, "day_night_interval", ""), "day_night_interval");
        if (c.DayNightInterval <= 0) throw r.Fail("day_night_interval", "must be above 0");
        var settings = r.Get(root, "settings", "");
        c.LeaderboardId = r.Text(r.Get(settings, "leaderboard_id", "settings"), "settings.leaderboard_id");
        c.StorePageUrl = r.Text(r.Get(settings, "store_page_url", "settings"), "settings.store_page_url");
        c.PolicyPageUrl = r.Text(r.Get(settings, "policy_page_url", "settings"), "settings.policy_page_url");
        return c;
    }
}
