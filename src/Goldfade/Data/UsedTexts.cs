namespace Goldfade.Data;

/// <summary>
/// Every single text the code looks up by key. They are all checked when the data loads, so a text
/// that is only needed when a button is pressed cannot stop the game in the middle of play.
/// </summary>
public static class UsedTexts
{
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
        "comfort_scale", "comfort_scale_most", "comfort_scale_short", "comfort_notices",
        "boost_note_price", "boost_note_lasting", "notice_title", "notice_venture_ready", "notice_travel_ready",
    };
}
