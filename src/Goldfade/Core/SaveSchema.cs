using Goldfade.Data;
using System.Globalization;
using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// The only place that knows the save's key strings and value forms. Saves written by every earlier
/// build must keep loading, so the keys keep the words the first saves used ("shop" for the luxury
/// list, "employee" for staff, "fund" for investments, "etc" for travel); in code those things are
/// called by what they are, and only this file translates.
/// </summary>
public sealed class SaveSchema
{
    private readonly IKeyValueStore store;

    public SaveSchema(IKeyValueStore store) => this.store = store;

    /// <summary>Saved values read elsewhere (an import's cleaned keys) as a store this schema reads.</summary>
    public static MemoryStore StoreOf(IReadOnlyDictionary<string, object> values)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in values)
        {
            if (value is string s) store.SetString(key, s);
            else store.SetInt(key, Convert.ToInt32(value, CultureInfo.InvariantCulture));
        }

        return store;
    }

    // ------------------------------------------------------------------ key forms

    /// <summary>A per-item key: the prefix and the item's 1-based number in decimal ("food15").</summary>
    public static string Key(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The prefix of each list's ownership keys.</summary>
    public static string OwnedPrefix(ItemKind kind) => kind switch
    {
        ItemKind.Food => "food",
        ItemKind.Luxury => "shop",
        ItemKind.Staff => "employee",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only goods and staff are owned"),
    };

    /// <summary>The prefix of each list's level keys.</summary>
    public static string LevelPrefix(ItemKind kind) => kind switch
    {
        ItemKind.Food => "foodlevel",
        ItemKind.Luxury => "shoplevel",
        ItemKind.Staff => "employee_level",
        ItemKind.Activity => "activity_level",
        ItemKind.Investment => "fund_level",
        _ => "etc_level",
    };

    /// <summary>The word each list has in the save, used by the keys that name a list.</summary>
    private static string ListWord(ItemKind kind) => kind switch
    {
        ItemKind.Food => "food",
        ItemKind.Luxury => "shop",
        ItemKind.Staff => "employee",
        ItemKind.Activity => "activity",
        ItemKind.Investment => "fund",
        _ => "etc",
    };

    private static string VenturePrefix(ItemKind kind) => kind switch
    {
        ItemKind.Activity => "activity",
        ItemKind.Investment => "fund",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only activities and investments are ventures"),
    };

    public const string MoneyKey = "money";
    public const string FameKey = "fame";
    public const string TapsTowardFameKey = "num_touch_fame";
    public const string StartStoryKey = "story_start";
    public const string MidStoryKey = "story_mid";
    public const string EndStoryKey = "story_end";
    public const string ResetStoriesKey = "story_reset_read";
    public const string ActiveTravelKey = "etc";
    public const string TravelVariantKey = "travel";
    public const string DayNightPhaseKey = "day_night";
    public const string DayNightStartKey = "day_night_start";
    public const string QuitTimeKey = "end_time";
    public const string LastSeenKey = "last_seen";
    public const string SoundKey = "sound";
    public const string LocalFoodKey = "localfood";
    public const string StockPickKey = "stock_item";
    public const string BusinessPickKey = "business_item";
    public const string DialogueReadPrefix = "dialogue_read_";
    public const string PlaySecondsKey = "stat_play_seconds";
    public const string ReducedMotionKey = "comfort_reduced_motion";
    public const string ColourSafeRaceKey = "comfort_colour_safe";
    public const string WindowScaleKey = "comfort_window_scale";
    public const string ReadyNoticesKey = "notify_ready";
    public const string LanguageKey = "language";
    public const string TapsKey = "stat_taps";
    public const string StoriesSeenKey = "stat_stories";
    public const string InterestKey = "stat_interest";
    /// <summary>The fortune over the run, as <see cref="FortuneHistory"/> writes it; saves before it have none.</summary>
    public const string FortuneHistoryKey = "stat_fortune_history";

    public static string SpentKey(ItemKind kind) => "stat_spent_" + ListWord(kind);
    public static string TravelStartKey(int number) => Key("etc_time", number);
    public static string VentureStartKey(ItemKind kind, int number) => Key(VenturePrefix(kind) + "_time", number);
    public static string VenturePendingKey(ItemKind kind, int number) => Key(VenturePrefix(kind) + "_pending", number);
    public static string VentureStageKey(ItemKind kind, int number) => Key(VenturePrefix(kind) + "_main", number);
    public static string MissionKey(int number) => Key("hidden", number);
    public static string DialogueReadKey(string setName) => DialogueReadPrefix + setName;

    // ------------------------------------------------------------------ money and fame

    /// <summary>The fortune as saved: the money text, or the starting fortune's text when none is saved.</summary>
    public string MoneyText => store.GetString(MoneyKey, SavedForms.StartMoney);

    public void WriteMoney(double money) => store.SetString(MoneyKey, SavedForms.MoneyText(money));

    /// <summary>The fame as the run loads it: 1 when none is saved.</summary>
    public int Fame => store.GetInt(FameKey, 1);

    /// <summary>
    /// The fame as the gates of the lists read it: the saved value with 0 when none is saved, not the
    /// live fame. The two agree in play (every fame change is saved at once); they differ only on a
    /// save that never had a fame written, where the gates see 0.
    /// </summary>
    public int FameForGates => store.GetInt(FameKey, 0);

    public void WriteFame(int fame) => store.SetInt(FameKey, fame);

    public int TapsTowardFame => store.GetInt(TapsTowardFameKey, 0);

    public void WriteTapsTowardFame(int taps) => store.SetInt(TapsTowardFameKey, taps);

    // ------------------------------------------------------------------ items

    /// <summary>Ownership is saved as 1; anything else is not owned.</summary>
    public bool IsOwned(ItemKind kind, int number) => store.GetInt(Key(OwnedPrefix(kind), number), 0) == 1;

    /// <summary>True for any saved value other than 0 (the buy screens' reading of ownership).</summary>
    public bool HasOwnershipMark(ItemKind kind, int number) => store.GetInt(Key(OwnedPrefix(kind), number), 0) != 0;

    public void WriteOwned(ItemKind kind, int number) => store.SetInt(Key(OwnedPrefix(kind), number), 1);

    public int Level(ItemKind kind, int number) => store.GetInt(Key(LevelPrefix(kind), number), 1);

    public void WriteLevel(ItemKind kind, int number, int level) => store.SetInt(Key(LevelPrefix(kind), number), level);

    // ------------------------------------------------------------------ story

    public bool StartStoryRead => store.GetInt(StartStoryKey, 0) != 0;
    public bool PastMidPoint => store.GetInt(MidStoryKey, 0) == 1;
    public bool Ended => store.GetInt(EndStoryKey, 0) == 1;
    public void MarkStartStoryRead() => store.SetInt(StartStoryKey, 1);
    public void MarkPastMidPoint() => store.SetInt(MidStoryKey, 1);
    public void MarkEnded() => store.SetInt(EndStoryKey, 1);

    /// <summary>How many reset stories were read to their end.</summary>
    public int ResetStoriesRead => store.GetInt(ResetStoriesKey, 0);
    public void WriteResetStoriesRead(int count) => store.SetInt(ResetStoriesKey, count);

    // ------------------------------------------------------------------ travel, day and night

    /// <summary>The number of the travel whose price rise runs, 0 for none.</summary>
    public int ActiveTravel => store.GetInt(ActiveTravelKey, 0);
    public void WriteActiveTravel(int number) => store.SetInt(ActiveTravelKey, number);

    /// <summary>Which of its pictures the second travel drew (1 to 3).</summary>
    public int TravelVariant => store.GetInt(TravelVariantKey, 1);
    public void WriteTravelVariant(int variant) => store.SetInt(TravelVariantKey, variant);

    public string TravelStart(int number) => store.GetString(TravelStartKey(number), SavedForms.NeverStarted);
    public void WriteTravelStart(int number, string stamp) => store.SetString(TravelStartKey(number), stamp);

    /// <summary>1 for day, 2 for night.</summary>
    public int DayNightPhase => store.GetInt(DayNightPhaseKey, 1);
    public void WriteDayNightPhase(int phase) => store.SetInt(DayNightPhaseKey, phase);
    public string DayNightStart => store.GetString(DayNightStartKey, SavedForms.LongOver);
    public void WriteDayNightStart(string stamp) => store.SetString(DayNightStartKey, stamp);

    // ------------------------------------------------------------------ ventures

    public string VentureStart(ItemKind kind, int number) => store.GetString(VentureStartKey(kind, number), SavedForms.NeverStarted);
    public void WriteVentureStart(ItemKind kind, int number, string stamp) => store.SetString(VentureStartKey(kind, number), stamp);

    /// <summary>The moment the fee of a start dialogue left open was taken, or empty.</summary>
    public string VenturePending(ItemKind kind, int number) => store.GetString(VenturePendingKey(kind, number), "");
    public void WriteVenturePending(ItemKind kind, int number, string stamp) => store.SetString(VenturePendingKey(kind, number), stamp);

    /// <summary>True when the venture was started after the mid story, so it pays and costs at the main stage's scale.</summary>
    public bool VentureStartedInMainStage(ItemKind kind, int number) => store.GetInt(VentureStageKey(kind, number), 0) == 1;
    public void WriteVentureStage(ItemKind kind, int number, bool mainStage) => store.SetInt(VentureStageKey(kind, number), mainStage ? 1 : 0);

    public int LocalFood => store.GetInt(LocalFoodKey, 1);
    public void WriteLocalFood(int pick) => store.SetInt(LocalFoodKey, pick);
    public int StockPick => store.GetInt(StockPickKey, 1);
    public void WriteStockPick(int pick) => store.SetInt(StockPickKey, pick);
    public int BusinessPick => store.GetInt(BusinessPickKey, 1);
    public void WriteBusinessPick(int pick) => store.SetInt(BusinessPickKey, pick);

    // ------------------------------------------------------------------ hidden missions

    public bool IsMissionDone(int number) => store.GetInt(MissionKey(number), 0) == 1;

    /// <summary>Any mark other than 0 opens the mission's page in the book.</summary>
    public bool HasMissionMark(int number) => store.GetInt(MissionKey(number), 0) != 0;

    public void MarkMissionDone(int number) => store.SetInt(MissionKey(number), 1);

    // ------------------------------------------------------------------ time away

    /// <summary>The stamp of the last orderly quit; <paramref name="fallback"/> when none is saved.</summary>
    public string QuitTime(string fallback) => store.GetString(QuitTimeKey, fallback);
    public void WriteQuitTime(string stamp) => store.SetString(QuitTimeKey, stamp);
    public string LastSeen => store.GetString(LastSeenKey, "");
    public void WriteLastSeen(string stamp) => store.SetString(LastSeenKey, stamp);

    // ------------------------------------------------------------------ settings and dialogues

    public bool SoundOn => store.GetInt(SoundKey, 1) != 0;
    public void WriteSoundOn(bool on) => store.SetInt(SoundKey, on ? 1 : 0);

    public bool ReducedMotion => store.GetInt(ReducedMotionKey, 0) != 0;
    public void WriteReducedMotion(bool on) => store.SetInt(ReducedMotionKey, on ? 1 : 0);
    public bool ColourSafeRace => store.GetInt(ColourSafeRaceKey, 0) != 0;
    public void WriteColourSafeRace(bool on) => store.SetInt(ColourSafeRaceKey, on ? 1 : 0);
    /// <summary>The window's size in percent of 540 × 960: 100, 150 or 200.</summary>
    public int WindowScalePercent => store.GetInt(WindowScaleKey, 100);
    public void WriteWindowScalePercent(int percent) => store.SetInt(WindowScaleKey, percent);
    /// <summary>Desktop notices when something is ready while the window is in the background (on unless switched off).</summary>
    public bool ReadyNotices => store.GetInt(ReadyNoticesKey, 1) != 0;
    public void WriteReadyNotices(bool on) => store.SetInt(ReadyNoticesKey, on ? 1 : 0);

    /// <summary>The language the player chose ("ko", "en"); null for a save that never chose one, or holds a code no build knows.</summary>
    public Language? Language => store.HasKey(LanguageKey) && Languages.TryParse(store.GetString(LanguageKey, ""), out var l) ? l : null;
    public void WriteLanguage(Language language) => store.SetString(LanguageKey, language.Code());

    public bool HasReadDialogue(string setName) => store.GetInt(DialogueReadKey(setName), 0) == 1;
    public void MarkDialogueRead(string setName) => store.SetInt(DialogueReadKey(setName), 1);

    // ------------------------------------------------------------------ statistics

    public int PlaySeconds => Math.Max(0, store.GetInt(PlaySecondsKey, 0));

    /// <summary>The play time as it stands in the save, below 0 too: an imported file is judged by it.</summary>
    public int PlaySecondsAsSaved => store.GetInt(PlaySecondsKey, 0);
    public void WritePlaySeconds(int seconds) => store.SetInt(PlaySecondsKey, seconds);
    public int Taps => Math.Max(0, store.GetInt(TapsKey, 0));
    public void WriteTaps(int taps) => store.SetInt(TapsKey, taps);
    public int StoriesSeen => Math.Max(0, store.GetInt(StoriesSeenKey, 0));
    public void WriteStoriesSeen(int count) => store.SetInt(StoriesSeenKey, count);
    public double InterestEarned => ReadAmount(InterestKey);
    public void WriteInterestEarned(double amount) => store.SetString(InterestKey, SavedForms.MoneyText(amount));
    public double Spent(ItemKind kind) => ReadAmount(SpentKey(kind));
    public void WriteSpent(ItemKind kind, double amount) => store.SetString(SpentKey(kind), SavedForms.MoneyText(amount));

    public string FortuneHistory => store.GetString(FortuneHistoryKey, "");
    public void WriteFortuneHistory(string samples) => store.SetString(FortuneHistoryKey, samples);

    // A counter that cannot be read starts again from nothing; it never stops the game.
    private double ReadAmount(string key) =>
        SavedForms.TryParseMoney(store.GetString(key, "0"), out var v) && double.IsFinite(v) ? v : 0;

    // ------------------------------------------------------------------ the whole save

    /// <summary>Forgets the whole run (the full reset).</summary>
    public void DeleteAll() => store.DeleteAll();
}
