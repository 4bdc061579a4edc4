/*
 * Reads the game's balancing numbers from one JSON file into parallel arrays, one group per kind
 * of item. Within a group the same zero-based index means the same item, so FoodPrices[3] and
 * FoodDrains[3] belong together. Load takes each list through JsonReader at its fixed length,
 * pulls one array per field from it, then adds the single values and the settings. The first
 * broken entry throws a DataException, so a caller gets either a complete catalogue or none.
 */
namespace Goldfade.Data;

/// <summary>Every per-item table of the game at its fixed length, and the three settings.</summary>
public sealed record Catalogue
{
    /// <summary>
    /// Load demands these exact lengths: with Foods at 15, a file listing 14 or 16 foods is
    /// refused. Changing a count means changing the file's list with it.
    /// </summary>
    public const int Foods = 15, LuxuryItems = 10, Activities = 9, Investments = 12, StaffMembers = 12, Travels = 6, Missions = 12;
    public const string FileName = "catalogue.json";

    /// <summary>
    /// The defaults give a catalogue built without Load the right lengths, filled with zeros. Init
    /// guards only the array reference: elements stay writable, and a copy made by a with
    /// expression shares its arrays with the source.
    /// </summary>
    public int[] FoodFameGates { get; init; } = new int[Foods];
    public int[] LuxuryFameGates { get; init; } = new int[LuxuryItems];
    public int[] ActivityFameGates { get; init; } = new int[Activities];
    public int[] InvestmentFameGates { get; init; } = new int[Investments];
    public int[] StaffFameGates { get; init; } = new int[StaffMembers];
    public int[] TravelFameGates { get; init; } = new int[Travels];
    public int[] FoodPrices { get; init; } = new int[Foods];
    public double[] FoodDrains { get; init; } = new double[Foods];
    public double[] LuxuryPrices { get; init; } = new double[LuxuryItems];
    public double[] LuxuryDrains { get; init; } = new double[LuxuryItems];
    public double[] ActivityFees { get; init; } = new double[Activities];
    public double[] ActivityRewards { get; init; } = new double[Activities];
    public int[] ActivityDurations { get; init; } = new int[Activities];
    public double[] InvestmentFees { get; init; } = new double[Investments];
    public double[] InvestmentRewards { get; init; } = new double[Investments];
    public int[] InvestmentDurations { get; init; } = new int[Investments];
    public double[] StaffDrains { get; init; } = new double[StaffMembers];
    public double[] TravelFees { get; init; } = new double[Travels];
    public int[] TravelReadyTimes { get; init; } = new int[Travels];
    public int[] PriceRiseDurations { get; init; } = new int[Travels];
    public double[] MissionRewards { get; init; } = new double[Missions];
    /// <summary>
    /// The 300 holds only for a catalogue built without Load, which insists on the entry being in
    /// the file.
    /// </summary>
    public int DayNightInterval { get; init; } = 300;
    /// <summary>
    /// Venture and travel fees and venture payouts of the main stage are this many times those of
    /// the warm-up, so that they count against a fortune a thousand times larger. Optional; 1 when absent.
    /// </summary>
    public double MainStageVentureScale { get; init; } = 1;
    public const string MainStageVentureScaleKey = "main_stage_venture_scale";

    /// <summary>
    /// Load refuses an empty text for these three, so the empty defaults appear only in a catalogue
    /// built in code.
    /// </summary>
    public string LeaderboardId { get; init; } = "";
    public string StorePageUrl { get; init; } = "";
    public string PolicyPageUrl { get; init; } = "";

    /// <summary>
    /// Properties that are not asked for by name here are ignored, so a misspelt optional key
    /// passes silently while a misspelt required one fails as missing.
    /// </summary>
    public static Catalogue Load(string path)
    {
        var r = JsonReader.Open(path);
        var root = r.Root;
        // The file's list names differ from the property names, for example "shop" for luxuries
        // and "fund" for investments. Lengths are checked here, before any field is read.
        var food = r.Entries(root, "food", Foods);
        var luxury = r.Entries(root, "shop", LuxuryItems);
        var staff = r.Entries(root, "employee", StaffMembers);
        var activities = r.Entries(root, "activity", Activities);
        var investments = r.Entries(root, "fund", Investments);
        var travels = r.Entries(root, "etc", Travels);
        var missions = r.Entries(root, "hidden", Missions);
        // Negative numbers fail in every column. The columns marked positive also refuse 0, which
        // prices, fees, drains, rewards and gates may hold.
        var c = new Catalogue
        {
            FoodFameGates = r.Ints(food, "fame"),
            LuxuryFameGates = r.Ints(luxury, "fame"),
            ActivityFameGates = r.Ints(activities, "fame"),
            InvestmentFameGates = r.Ints(investments, "fame"),
            StaffFameGates = r.Ints(staff, "fame"),
            TravelFameGates = r.Ints(travels, "fame"),
            FoodPrices = r.Ints(food, "price"),
            FoodDrains = r.Doubles(food, "drain"),
            LuxuryPrices = r.Doubles(luxury, "price"),
            LuxuryDrains = r.Doubles(luxury, "drain"),
            ActivityFees = r.Doubles(activities, "fee"),
            ActivityRewards = r.Doubles(activities, "reward"),
            ActivityDurations = r.Ints(activities, "seconds", positive: true),
            InvestmentFees = r.Doubles(investments, "fee"),
            InvestmentRewards = r.Doubles(investments, "reward"),
            InvestmentDurations = r.Ints(investments, "seconds", positive: true),
            StaffDrains = r.Doubles(staff, "drain"),
            TravelFees = r.Doubles(travels, "fee"),
            TravelReadyTimes = r.Ints(travels, "ready_after", positive: true),
            PriceRiseDurations = r.Ints(travels, "price_rise_seconds", positive: true),
            MissionRewards = r.Doubles(missions, "reward"),
        };
        // A negative interval already fails inside Int, so the test below catches 0.
        int interval = r.Int(r.Get(root, "day_night_interval", ""), "day_night_interval");
        if (interval <= 0) throw r.Fail("day_night_interval", "must be above 0");
        double scale = 1;
        // An absent key keeps the scale at 1. A key that is present must hold a number of at least
        // 1, so both null and 0.5 fail.
        if (root.TryGetProperty(MainStageVentureScaleKey, out var scaleEntry))
        {
            scale = r.Number(scaleEntry, MainStageVentureScaleKey);
            if (scale < 1) throw r.Fail(MainStageVentureScaleKey, "must be 1 or more");
        }
        var settings = r.Get(root, "settings", "");
        return c with
        {
            DayNightInterval = interval,
            MainStageVentureScale = scale,
            LeaderboardId = r.Text(r.Get(settings, "leaderboard_id", "settings"), "settings.leaderboard_id"),
            StorePageUrl = r.Text(r.Get(settings, "store_page_url", "settings"), "settings.store_page_url"),
            PolicyPageUrl = r.Text(r.Get(settings, "policy_page_url", "settings"), "settings.policy_page_url"),
        };
    }
}
