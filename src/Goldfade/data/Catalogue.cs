/*
 * Reads the game's balance tables and settings from a JSON file into one object. Load asks the
 * reader for each array by its field name and expected length, then checks the day-night interval
 * and takes the three texts from the "settings" object. It returns the catalogue only when all of
 * that has succeeded, so an exception on the way leaves the caller with nothing half filled.
 * Info_Manager clones the arrays for each game and sizes its progress arrays by the same
 * constants.
 */
namespace Goldfade.Data;

/// <summary>Every per-item table of the game at its fixed length, and the three settings.</summary>
public sealed class Catalogue
{
    /// <summary>
    /// These lengths bind several places at once: the arrays here, the JSON file, and the progress
    /// arrays and text positions of Info_Manager. Raising one means extending them all.
    /// </summary>
    public const int Foods = 15, Shops = 10, Activities = 9, Funds = 12, Employees = 12, Etcs = 6, Hiddens = 12;
    public const string FileName = "catalogue.json";

    /// <summary>
    /// Slot i holds the fame that unlocks item i + 1, the order in which LiftLocks compares it.
    /// </summary>
    public int[] fame_food = new int[Foods];
    public int[] fame_shop = new int[Shops];
    public int[] fame_activity = new int[Activities];
    public int[] fame_fund = new int[Funds];
    public int[] fame_employee = new int[Employees];
    public int[] fame_etc = new int[Etcs];
    /// <summary>
    /// The one price table of type int, so a food price can't go above 2,147,483,647; the other
    /// prices are doubles.
    /// </summary>
    public int[] food_buy_price = new int[Foods];
    public double[] food_minus = new double[Foods];
    public double[] shop_buy_price = new double[Shops];
    public double[] shop_minus = new double[Shops];
    public double[] activity_price = new double[Activities];
    public double[] activity_reward = new double[Activities];
    public int[] activity_time_interval = new int[Activities];
    public double[] fund_price = new double[Funds];
    public double[] fund_reward = new double[Funds];
    public int[] fund_time_interval = new int[Funds];
    public double[] employee_minus = new double[Employees];
    public double[] etc_price = new double[Etcs];
    public int[] etc_time_ready = new int[Etcs];
    public int[] etc_time_interval = new int[Etcs];
    public double[] hidden_reward = new double[Hiddens];
    /// <summary>
    /// Applies only to a catalogue built without Load, which overwrites it from the file.
    /// </summary>
    public int day_night_interval = 300;

    public string leaderboard_id = "";
    public string store_page_url = "";
    public string policy_page_url = "";

    /// <summary>
    /// The nameof calls tie JSON keys to field names, so renaming a field also changes the key
    /// expected in the file. Durations are requested with positive: true, while prices, rewards and
    /// fame values are not.
    /// </summary>
    public static Catalogue Load(string path)
    {
        var r = JsonReader.Open(path);
        var root = r.Root;
        var c = new Catalogue
        {
            fame_food = r.Ints(root, nameof(fame_food), Foods),
            fame_shop = r.Ints(root, nameof(fame_shop), Shops),
            fame_activity = r.Ints(root, nameof(fame_activity), Activities),
            fame_fund = r.Ints(root, nameof(fame_fund), Funds),
            fame_employee = r.Ints(root, nameof(fame_employee), Employees),
            fame_etc = r.Ints(root, nameof(fame_etc), Etcs),
            food_buy_price = r.Ints(root, nameof(food_buy_price), Foods),
            food_minus = r.Doubles(root, nameof(food_minus), Foods),
            shop_buy_price = r.Doubles(root, nameof(shop_buy_price), Shops),
            shop_minus = r.Doubles(root, nameof(shop_minus), Shops),
            activity_price = r.Doubles(root, nameof(activity_price), Activities),
            activity_reward = r.Doubles(root, nameof(activity_reward), Activities),
            activity_time_interval = r.Ints(root, nameof(activity_time_interval), Activities, positive: true),
            fund_price = r.Doubles(root, nameof(fund_price), Funds),
            fund_reward = r.Doubles(root, nameof(fund_reward), Funds),
            fund_time_interval = r.Ints(root, nameof(fund_time_interval), Funds, positive: true),
            employee_minus = r.Doubles(root, nameof(employee_minus), Employees),
            etc_price = r.Doubles(root, nameof(etc_price), Etcs),
            etc_time_ready = r.Ints(root, nameof(etc_time_ready), Etcs, positive: true),
            etc_time_interval = r.Ints(root, nameof(etc_time_interval), Etcs, positive: true),
            hidden_reward = r.Doubles(root, nameof(hidden_reward), Hiddens),
        };
        c.day_night_interval = r.Int(r.Get(root, nameof(day_night_interval), ""), nameof(day_night_interval));
        // Read as a single number, so the check that the arrays request through positive: true is
        // made by hand here: 0 or -5 throws, 1 passes.
        if (c.day_night_interval <= 0) throw r.Fail(nameof(day_night_interval), "must be above 0");
        // The three texts sit one level down, so they are looked up in this object and not in the
        // root.
        var settings = r.Get(root, "settings", "");
        c.leaderboard_id = r.Text(r.Get(settings, nameof(leaderboard_id), "settings"), "settings.leaderboard_id");
        c.store_page_url = r.Text(r.Get(settings, nameof(store_page_url), "settings"), "settings.store_page_url");
        c.policy_page_url = r.Text(r.Get(settings, nameof(policy_page_url), "settings"), "settings.policy_page_url");
        return c;
    }
}
