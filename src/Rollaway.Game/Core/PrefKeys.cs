namespace Rollaway.Game.Core;

/// <summary>Every save key the game stores, in one place so no two services can collide.</summary>
/// <remarks>
/// Classes that own a key (the level recorder, the rating prompt, the main menu's win counter) expose their own
/// constant set to the one here. Keys are stored in the clear; only values are encrypted.
/// </remarks>
public static class PrefKeys
{
    public const string KEY_COIN = "user_data_coin";
    public const string KEY_HEART = "user_data_heart";
    public const string KEY_LEVEL = "user_level";
    public const string KEY_BONUS_COIN_DAILYREWARD = "user_bonus_coin_from_dailyreward";
    public const string KEY_BONUS_COIN_SPINWHEEL = "user_bonus_coin_from_spinwheel";
    public const string KEY_BONUS_FREE_SPIN_WHEEL_TICKET = "user_bonus_free_spin_wheel_ticket";
    public const string KEY_SETTING_SOUND = "user_setting_sound";
    public const string KEY_SETTING_MUSIC = "user_setting_music";
    public const string KEY_SETTING_VIBRATION = "user_setting_vibration";
    public const string KEY_USER_CURRENT_SKIN = "user_setting_current_skin";
    public const string KEY_USER_CURRENT_SKIN_TRY = "user_setting_current_skin_try";
    public const string KEY_USER_CURRENT_SKIN_BEFORE_TRY = "user_setting_current_skin_before_try";
    public const string KEY_USER_CURRENT_NAME_SKIN = "user_setting_current_name_skin";
    public const string KEY_USER_UNLOCKED_SKIN = "user_setting_unlocked_skin";
    public const string KEY_TEST_MODE = "user_test_mode";
    public const string KEY_DATA_ACHIEVEMENT = "user_data_achievement";
    public const string KEY_LAST_DAY_PLAYED = "user_data_last_played_day";
    public const string KEY_DATA_NUMBER_VIDEO_COIN = "user_data_number_video_coin";
    public const string KEY_DATA_NUMBER_VIDEO_HEART = "user_data_number_video_heart";
    public const string KEY_DATA_NUMBER_VIDEO_SKIP = "user_data_number_video_skip";
    public const string KEY_DATA_NUMBER_VIDEO_SPINWHEEL = "user_data_number_video_spinwheel";
    public const string KEY_DAILYREWARD_LIST_REWARD = "dailyreward_list_reward";
    public const string KEY_DAILYREWARD_LAST_DAY_REWARDED = "dailyreward_last_day_reward";
    public const string KEY_DAILYREWARD_ID_DAY_REWARDED = "dailyreward_id_day_reward";

    // A win's coins waiting for the menu's show to credit them; saved with the win so a kill cannot split the two.
    public const string KEY_COIN_WIN_PENDING = "user_data_coin_win_pending";

    // Owned by UsersLevelRecorder, RateUsController and the main menu; listed here so the table stays complete.
    public const string KEY_DATA_LEVEL_PASSED = "user_data_level_passed";
    public const string KEY_RATED_US = "rateus_rated";
    public const string KEY_LAST_TIME_SHOW = "rateus_lasttime_showpopup";
    public const string KEY_COUNT_WIN_GAME_IN_A_ROW = "count_win_game_inarow";
    /// <summary>Set once the splash has shown: later starts may skip it.</summary>
    public const string KEY_SPLASH_SEEN = "user_splash_seen";

    // The desktop's own preferences, owned by DesktopSettings.
    public const string KEY_MASTER_VOLUME = "user_setting_master_volume";
    public const string KEY_FULLSCREEN = "user_setting_fullscreen";
    /// <summary>The keyboard keys of the controls, owned by KeyBindings; absent while they are the defaults.</summary>
    public const string KEY_KEY_BINDINGS = "user_setting_key_bindings";
}
