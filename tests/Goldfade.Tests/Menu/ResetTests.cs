/*
 * Checks that a full reset returns a well-played save to a new game in the store, in the running
 * game and on the screen, and that the sound switch sets and remembers both volumes. PlayedSave
 * supplies the used save; the tests press the settings buttons and then read the run, the labels
 * and the saved values. Restart builds the next launch from the same save, which separates what is
 * stored from what only the current run remembers.
 */
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Tests.Menu;

public class ResetTests
{
    /// <summary>A save that has seen everything: the ending, goods, staff, missions, timers, sound off.</summary>
    private static MemoryStore PlayedSave()
    {
        // The values are chosen to differ from a new game's, such as fame 777 against 1, so that
        // anything the reset misses shows up.
        var s = SavedRun.PastOpening().PastMidPoint().Ended()
            .MoneyText("-12345")
            .Fame(777)
            .TapsTowardFame(42)
            .QuitAt(new DateTime(2026, 11, 30, 8, 0, 0))
            .SoundOff();
        for (int n = 1; n <= 3; n++) s.Own(ItemKind.Food, n, level: 9);
        s.Own(ItemKind.Luxury, 2)
            .Level(ItemKind.Luxury, 1, 6)
            .Own(ItemKind.Luxury, 1)
            .Level(ItemKind.Activity, 1, 7)
            .Own(ItemKind.Staff, 1, level: 5)
            .MissionDone(4)
            .ActiveTravel(2)
            .VentureStarted(ItemKind.Activity, 1, new DateTime(2026, 11, 30, 9, 0, 0));
        return (MemoryStore)s.Store;
    }

    [Fact]
    public void The_full_reset_clears_every_key_and_starts_over_from_the_first_story()
    {
        var store = PlayedSave();
        // Copied before the game starts, so the list holds exactly the keys the save wrote.
        var keys = store.Snapshot().Keys.ToList();
        var d = new GameDriver(store);
        Assert.True(d.Run.Ended);
        Assert.True(d.Find("_Image_SoundOff").Active);
        Assert.Equal(0f, d.Audio.MusicVolume);
        d.Step(1.5); // the end check has seen the ending and stopped
        Assert.False(d.Run.Clock.EndCheckRunning);

        d.Click("Btn_Setting");
        Assert.True(d.Shown("Canvas_Setting"));
        Assert.True(d.Run.PopupOpen);
        d.Click("Btn_Setting_Reset_On");
        Assert.True(d.Shown("Canvas_Reset_Confirm"));
        d.Click("Btn_Reset_Yes");

        // Asks the store itself, key by key; the message names a key that survived.
        Assert.All(keys, k => Assert.False(store.HasKey(k), k));
        Assert.False(d.Shown("Canvas_Setting"));
        Assert.False(d.Shown("Canvas_Reset_Confirm"));
        Assert.True(d.StoryShown(1));
        Assert.True(d.Shown("Story_Start_Text_0"));
        Assert.True(d.Shown("Canvas_MainScene"));
        Assert.False(d.Shown("Canvas_PlayScene"));
        Assert.False(d.Run.Ended);
        Assert.False(d.Run.PastMidPoint);
        // 1e11 is the 1000억원 the label shows below, in place of the save's -12345.
        Assert.Equal(1e11, d.Run.Money);
        Assert.Equal(1, d.Run.Fame);
        Assert.Equal("1000억원", d.Text("Money_Text"));
        Assert.Equal(PlayScreenLayout.MoneyFontSize, d.PlayScreen.MoneyLabel.Label!.FontSize);
        // The save had foods 1 to 3 at level 9, so levels have to fall back as well as ownership.
        Assert.All(d.Run.Progress.Levels(ItemKind.Food), l => Assert.Equal(1, l));
        Assert.Equal(0, d.Run.Progress.OwnedCount(ItemKind.Food));
        Assert.Equal(0, d.Run.Progress.OwnedCount(ItemKind.Staff));
        Assert.Equal(0, d.Run.Progress.OwnedCount(ItemKind.Luxury));
        Assert.Equal(1f, d.Run.Missions.Multiplier);
        // Fame 777 had opened the first travel; back at fame 1 its lock is on again.
        Assert.True(d.PlayScreen.Locks(ItemKind.Travel)[0].Active);
        // The switch keeps its state for this run.
        Assert.True(d.Find("_Image_SoundOff").Active);
        Assert.False(d.Find("_Image_SoundOn").Active);
        Assert.Equal(0f, d.Audio.MusicVolume);
        Assert.Equal(0f, d.Game.Sound.Source.Volume);

        // Entering play under the open story shows nothing left; reading it shows the fortune.
        d.Menu().OnStartPressed();
        // Only the label reads zero while the story is open; the run already holds the full sum,
        // as the next check shows.
        Assert.Equal("0원", d.Text("Money_Text"));
        Assert.Equal(1e11, d.Run.Money);
        d.ReadStory(1);
        Assert.Equal("1000억원", d.Text("Money_Text"));

        // The fresh game lives again: interest is paid, by one loop (1 % of 1e11 as a float, once, not twice),
        // and spending it all opens the mid story.
        d.Step(5.1);
        // 0.01 as a float is 0.00999999977648258, and times 1e11 that gives 999,999,977.648258. A
        // second interest loop left over from before the reset would add about as much again.
        Assert.Equal(1e11 + 999_999_977.648258, d.Run.Money, 3);
        d.SpendAll();
        // The end check had stopped at the old ending, so story 2 opens only if the reset set it
        // going again.
        d.Step(1.1);
        Assert.True(d.StoryShown(2));

        // The reset removed the saved sound setting, and a launch without one starts with sound
        // on, although the run before it stayed muted.
        var r = d.Restart();
        Assert.True(r.Find("_Image_SoundOn").Active);
        Assert.Equal(0.2f, r.Audio.MusicVolume);
        Assert.Equal(1f, r.Game.Sound.Source.Volume);
    }

    [Fact]
    public void The_sound_switch_sets_both_volumes_and_is_remembered()
    {
        var d = new GameDriver();
        d.FinishStartStory();
        // SoundsOf returns the clips played during the action. Opening a panel gives SoftClick;
        // the switch and closing give Click.
        var sounds = d.SoundsOf(() => d.Click("Btn_Setting"));
        Assert.Equal(new[] { SoundClip.SoftClick }, sounds);
        Assert.True(d.Shown("Back_Popup_Black"));
        SwitchShows(d, on: true);
        // Full music volume is 0.2 while the effects source uses 1; muting takes both to 0.
        Assert.Equal(0.2f, d.Audio.MusicVolume);

        sounds = d.SoundsOf(() => d.Click("Btn_Sound"));
        Assert.Equal(new[] { SoundClip.Click }, sounds);
        SwitchShows(d, on: false);
        // The choice is in the save as soon as the switch is pressed, which is what the restart
        // below relies on.
        Assert.False(d.Saved().SoundOn);
        Assert.Equal(0f, d.Audio.MusicVolume);
        Assert.Equal(0f, d.Game.Sound.Source.Volume);

        var r = d.Restart();
        Assert.Equal(0f, r.Audio.MusicVolume);
        r.Click("Btn_Setting");
        SwitchShows(r, on: false);
        r.Click("Btn_Sound");
        SwitchShows(r, on: true);
        Assert.True(r.Saved().SoundOn);
        Assert.Equal(0.2f, r.Audio.MusicVolume);
        Assert.Equal(1f, r.Game.Sound.Source.Volume);

        // Closing the settings while the question is open closes both.
        sounds = r.SoundsOf(() => r.Click("Btn_Setting_Reset_On"));
        Assert.Equal(new[] { SoundClip.SoftClick }, sounds);
        // Closes through the settings' own handler while the reset question is still open. Both
        // panels, the dark backdrop and the popup flag must go together.
        sounds = r.SoundsOf(() => r.Settings().OnSettingClosePressed());
        Assert.Equal(new[] { SoundClip.Click }, sounds);
        Assert.False(r.Shown("Canvas_Setting"));
        Assert.False(r.Shown("Canvas_Reset_Confirm"));
        Assert.False(r.Shown("Back_Popup_Black"));
        Assert.False(r.Run.PopupOpen);

        // A restart with the sound on shows the on picture only.
        var again = r.Restart();
        again.Click("Btn_Setting");
        SwitchShows(again, on: true);
    }

    /// <summary>
    /// Checks both pictures, so showing the two at once, or neither, fails.
    /// </summary>
    private static void SwitchShows(GameDriver d, bool on)
    {
        Assert.Equal(on, d.Shown("_Image_SoundOn"));
        Assert.Equal(!on, d.Shown("_Image_SoundOff"));
    }

    [Fact]
    public void After_a_reset_every_row_and_panel_shows_level_1_again_and_a_re_buy_shows_its_own_level()
    {
        var d = new GameDriver(PlayedSave());
        d.EnterPlay();
        // The levels come from the save: luxury item 1 at 6 and activity 1 at 7.
        Assert.Equal("Lv.6", d.Text("Shop_Row_1_Badge"));
        Assert.Equal("Lv.7", d.Text("Activity_Row_1_Badge"));
        // The item is owned, so clicking its row opens the upgrade panel; later in this test the
        // same click buys it.
        d.ClickRow("Shop", 1);
        Assert.Equal("Lv.6", d.Text("Shop_Upgrade_1_Level"));
        d.Click("Shop_Upgrade_1_Close");

        d.Click("Btn_BackMain");
        d.Click("Btn_Setting");
        d.Click("Btn_Setting_Reset_On");
        d.Click("Btn_Reset_Yes");
        d.FinishStartStory();
        d.Click("Btn_Start");
        // One frame lets the play screen refresh before its rows are read.
        d.Frame();

        Assert.False(d.Shown("Shop_Row_1_Badge"));
        // The hidden badge's text matters too: an old "Lv.6" left there could reappear when the
        // item is bought again.
        Assert.Equal("Lv.1", d.Text("Shop_Row_1_Badge"));
        // The room is empty again: no desk, no staff, no toys.
        Assert.All(d.PlayScreen.Room.Desks, e => Assert.False(e.Active));
        Assert.All(d.PlayScreen.Room.StaffFigures, e => Assert.False(e.Active));
        Assert.All(d.PlayScreen.Room.StaffNameLabels, e => Assert.False(e.Active));
        Assert.All(d.PlayScreen.Room.LuxuryFigures, e => Assert.False(e.Active));
        Assert.Equal("Lv.1", d.Text("Activity_Row_1_Badge"));
        // Compared with a game that was never played, so the test need not spell out the line.
        Assert.Equal(new GameDriver().Text("Activity_Row_1_Line1"), d.Text("Activity_Row_1_Line1"));

        // The luxury item bought again (it wants fame 5): its row and its panel start from level 1.
        d.Run.AddFame(4);
        // Fame is 1 + 4 = 5, just what the item asks. This click starts the purchase and its
        // dialogue; ownership is checked once that is finished.
        d.ClickRow("Shop", 1);
        d.FinishGoodsDialogue("Shop", 1);
        Assert.True(d.Run.IsOwned(ItemKind.Luxury, 1));
        Assert.True(d.Shown("Shop_Row_1_Badge"));
        Assert.Equal("Lv.1", d.Text("Shop_Row_1_Badge"));
        d.ClickRow("Shop", 1);
        Assert.True(d.Shown("Shop_Upgrade_1"));
        Assert.Equal("Lv.1", d.Text("Shop_Upgrade_1_Level"));
    }

    [Fact]
    public void The_sound_switch_says_so_when_no_device_would_play_the_sound()
    {
        // The default driver has no sound device, so the settings carry the extra line.
        var silent = new GameDriver();
        Assert.Equal(GameDriver.Data.Texts.Get("setting_sound_no_device"), silent.Text("Setting_Sound_No_Device"));

        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        var heard = GoldfadeGame.Create(new GameServices
        {
            Store = new MemoryStore(), Clock = clock, Random = new SeededRandom(1), Log = new MemoryLog(), Audio = new DeviceAudio(),
            App = new NullAppHost(), GamesService = new LocalGamesService(clock, "tester"),
        }, GameDriver.Data);
        // With a device the line is not merely hidden but absent from the scene, so Find returns
        // null.
        Assert.Null(heard.Scene.Find("Setting_Sound_No_Device"));
    }

    /// <summary>
    /// Reports a device but plays nothing; Available is the one answer the test needs, and being
    /// true it keeps the notice away.
    /// </summary>
    private sealed class DeviceAudio : IAudioOut
    {
        public bool Available => true;
        public void PlayEffect(int clipIndex, float volume) { }
        public void SetMusicVolume(float volume) { }
    }
}
