/*
 * Keeps a hand-written register of text keys as plain data: no method here reads a text or checks
 * one, and nothing ties an entry to the call that uses it. The goods screens show the other end,
 * where a key goes to Texts.Get and the wording comes back in the language being spoken. A key
 * used in code and its entry here therefore have to be added, renamed or removed together. Item
 * names and dialogue sets travel another way, through Texts.Items and Texts.Set, and
 * GoodsScreen.Build checks the sets itself with RequireSet, so they have no entries here.
 */
namespace Goldfade.Data;

/// <summary>
/// Every single text the code looks up by key. They are all checked when the data loads, so a text
/// that is only needed when a button is pressed cannot stop the game in the middle of play.
/// </summary>
public static class UsedTexts
{
    /// <summary>
    /// Entries are exact key names, not wording. Some reach Texts.Get through a property, so a
    /// search for direct calls misses them: goods_no_drain_food comes from FoodScreen.NoDrainKey
    /// and is read only when a food row's drain is not above zero. Placeholders are the caller's
    /// business: goods_pill_fame goes through string.Format, while upgrade_cost has its {0}
    /// replaced by the amount. The Korean wording of upgrade_cost, fame_too_low, max_level,
    /// above_fame, no_money and kicked_out must also equal GoodsFixedTexts, or building a goods
    /// list throws, so a change of those words has to be made in both places.
    /// </summary>
    public static readonly string[] Strings =
    {
        "back", "boost_permanent", "drawer_open", "fame_buff", "fame_explain", "goal_warmup", "goods_base_drain", "goods_base_drain_note", "goods_cuts_hard",
        "goods_fame_need", "goods_pill_buy", "goods_pill_hire", "goods_pill_fame", "goods_pill_poor", "goods_free", "goods_hired", "goods_no_drain", "goods_no_drain_food",
        "goods_no_drain_staff", "goods_owned", "goods_price", "link_failed", "lock_fame_need", "link_refused", "menu_btn_policy",
        "menu_btn_rank", "menu_btn_review", "menu_btn_setting", "menu_btn_share", "menu_start", "name_cancel",
        "name_change", "name_default", "name_hint", "name_label", "name_none", "name_not_saved", "name_save",
        "name_bad_chars", "name_title", "name_too_long", "quit_no", "quit_question", "quit_yes", "race_interest", "race_rate_prefix",
        "race_rate_tiny", "race_spend",
        "rank_close", "rank_empty", "rank_finished", "rank_left", "rank_money_now", "rank_rule", "rank_title",
        "rank_you", "reset_no", "reset_question", "reset_yes", "setting_close", "setting_reset", "setting_sound",
        "setting_sound_no_device", "setting_sound_off", "setting_sound_on", "setting_title", "share_done", "stats_button", "stats_chart_end",
        "stats_chart_mid", "stats_chart_title", "stats_chart_log", "stats_close",
        "stats_new_run", "stats_time_days", "stats_time_hours", "stats_time_minutes", "stats_time_seconds",
        "story_done", "story_next", "subtitle", "tip_intro", "title", "welcome_away", "welcome_finished", "welcome_more",
        "welcome_no_interest", "welcome_ok", "welcome_title", "world_book_button", "world_book_close",
        "world_book_found", "world_book_locked", "world_book_title", "world_captain", "world_result_header",
        "world_travel_replaces_stronger", "world_travel_again", "world_travel_start",
        "setting_export", "setting_import", "export_done", "export_failed", "import_how", "import_question",
        "import_yes", "import_no", "import_missing", "import_huge", "import_not_ours", "import_newer",
        "import_damaged", "import_not_sane", "import_unreadable", "import_not_a_file", "import_in_save_folder",
        "import_failed", "import_done", "export_no_folder", "export_read_only", "export_full", "setting_comfort", "comfort_title", "comfort_motion", "comfort_colours",
        "comfort_scale", "comfort_scale_most", "comfort_scale_short", "comfort_notices", "setting_language", "language_korean", "language_english",
        "boost_note_price", "boost_note_lasting", "notice_title", "notice_venture_ready", "notice_travel_ready",

        // The texts the rules fix, kept in texts/fixed.json in Korean and in its English twin.
        "dialogue_skip", "dialogue_next", "upgrade_button", "panel_close", "message_ok", "upgrade_cost",
        "goods_drain_per_second", "staff_drain_per_second", "money_zero", "interest_floating",
        "interest_while_away", "fame_too_low", "max_level", "above_fame", "no_money", "kicked_out", "boost_imf",
        "boost_inflation", "tip_1", "tip_2", "tip_3", "tip_4", "tip_5", "tip_6", "travel_row_rise", "travel_panel_rise",
        "travel_expenses", "travel_badge", "travel_badge_short", "fee_purchase", "fee_investment", "fee_ammo", "fee_sponsorship", "fee_startup",
        "fee_buying", "fee_entry", "fee_running", "fee_expenses", "fee_hosting", "reward_winnings", "reward_investment_payout",
        "reward_profit", "reward_sponsor", "reward_surplus", "reward_building", "reward_land", "reward_national", "reward_prize",
        "reward_thanks", "reward_pocket_money", "reward_gifts", "reward_donations", "reward_coin", "reward_stream_tips",
        "reward_transfer_fee", "reward_winning_bid", "reward_sale", "reward_investment", "reward_got", "fame_gain",
        "duration_hours", "duration_minutes", "duration_seconds", "rank_warmup_refusal", "share_subject",
        "window_title", "message_window_hint", "already_running", "save_cannot_open", "save_cannot_open_plain",
        "save_cannot_open_because", "save_folder_cannot_create", "save_broken_new_start", "save_broken_restored",
        "save_restored", "save_other_backups", "save_missing_restored", "save_journal_set_aside", "backup_not_found",
        "backup_damaged", "why_folder_not_created", "why_lock_of_other_user", "why_folder_not_writable", "why_read_only",
        "why_lock_not_opened", "why_backup_not_restored", "why_damaged_not_moved", "why_in_use", "why_file_not_writable",
        "why_no_room", "why_file_not_opened", "why_disk_error_code", "why_newer_version", "why_folder_of_other_user",
        "why_folder_open_to_others", "save_failing", "save_recovered", "save_folder_gone", "why_save_in_use",
        "why_save_not_writable", "why_disk_error",
    };
}
