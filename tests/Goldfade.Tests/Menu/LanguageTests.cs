/*
 * Checks that a language switch reaches the whole screen, is saved, and stays within its own game.
 * The tests press the real settings buttons through GameDriver and then read the label texts out
 * of the scene tree. A switched game is compared label by label with one started in that language,
 * so a text left behind by the switch shows up by element name. The language comes from the
 * command line first, then the saved choice, then the machine.
 */
using System.Text.RegularExpressions;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

public sealed class LanguageTests
{
    /// <summary>
    /// Fixed, so that two saves from Busy carry the same travel and venture times and their games
    /// can be compared label by label.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0);
    /// <summary>
    /// Matches composed Hangul syllables only; a lone consonant or vowel letter lies outside this
    /// range.
    /// </summary>
    private static readonly Regex Hangul = new("[\uac00-\ud7a3]");

    /// <summary>A run far enough along that most labels that join words and numbers have something to say.</summary>
    private static SavedRun Busy() => SavedRun.Playing(fame: 5000, money: 5e13)
        .Own(ItemKind.Food, 1).Own(ItemKind.Luxury, 1).Own(ItemKind.Staff, 1).MissionDone(1)
        .Travelling(1, Start.AddMinutes(-1)).VentureStarted(ItemKind.Activity, 1, Start.AddMinutes(-1));

    /// <summary>
    /// Nothing here leaves out inactive elements, so closed panels are compared too. The element
    /// name goes in front of the text, and the English test's pattern relies on that "Name: text"
    /// form.
    /// </summary>
    private static List<string> Labels(GameDriver d) =>
        d.Game.Scene.Root.Descendants().Where(e => e.Label != null).Select(e => e.Name + ": " + e.Label!.Text).ToList();

    /// <summary>
    /// Opens and closes the settings around the press, so the panel is shut again and the next
    /// click lands on the screen below.
    /// </summary>
    private static void Switch(GameDriver d, string button)
    {
        d.Click("Btn_Setting");
        d.Click(button);
        d.Click("Btn_Setting_Close");
    }

    /// <summary>Every label alike, with all that differ named at once.</summary>
    private static void SameLabels(GameDriver expected, GameDriver actual)
    {
        var want = Labels(expected);
        var got = Labels(actual);
        // The counts come first because Zip stops at the shorter list and would pass over labels
        // missing at the end.
        Assert.Equal(want.Count, got.Count);
        var differ = want.Zip(got).Where(p => p.First != p.Second).Select(p => p.First + "  ≠  " + p.Second).ToList();
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>
    /// Both games of a pair go through the same clicks, so that only the way they came to the
    /// language differs. The English one presses its button although it already speaks English, and
    /// the Korean one goes through the settings twice because the switched game did.
    /// </summary>
    [Fact]
    public void A_switch_in_the_settings_shows_every_label_as_a_game_started_in_that_language_shows_it()
    {
        var switched = new GameDriver(Busy());
        Switch(switched, "Btn_Language_En");
        Assert.Equal(Language.English, switched.Run.Language.Current);
        Assert.Equal(Language.English, switched.Game.Data.Texts.Language);
        var english = new GameDriver(Busy(), language: Language.English);
        Switch(english, "Btn_Language_En");
        SameLabels(english, switched);

        Switch(switched, "Btn_Language_Ko");
        var korean = new GameDriver(Busy());
        Switch(korean, "Btn_Language_Ko");
        Switch(korean, "Btn_Language_Ko");
        SameLabels(korean, switched);
    }

    [Fact]
    public void A_game_in_English_shows_no_Korean_but_the_name_of_its_language()
    {
        var d = new GameDriver(Busy(), language: Language.English);
        var korean = new List<string>();
        // Adds to one list at each stop, so a failure at the end names the leftovers of all the
        // pages visited.
        void Look() => korean.AddRange(Labels(d).Where(l => Hangul.IsMatch(l)));
        // The pages that write their lines when they open: the record, the ranking, a venture's start.
        d.Click("Btn_Record");
        Look();
        d.Click("Btn_Record_Close");
        d.Click("Btn_Rank");
        Look();
        d.Click("Btn_Rank_Close");
        d.EnterPlay();
        d.Click("Tab_3");
        // Row 2, because Busy already has the first activity under way.
        d.Click("Activity_Row_2_Start");
        Look();
        // "한국어" is the Korean button, named in its own tongue so a player can find it.
        Assert.All(korean, l => Assert.Matches("^(Btn_Language_Ko_Label|Setting_Language_Label): ", l));
    }

    [Fact]
    public void The_choice_is_saved_and_a_save_without_one_speaks_the_machines_language()
    {
        var save = SavedRun.PastOpening();
        var d = new GameDriver(save, system: Language.English);
        Assert.Equal(Language.English, d.Game.Data.Texts.Language);
        // The machine's language is used but not written down, so the save still holds no choice.
        Assert.Null(d.Saved.Language);
        Assert.Equal("Start game", d.Text("Btn_Start_Label"));

        Switch(d, "Btn_Language_Ko");
        Assert.Equal(Language.Korean, d.Saved.Language);
        Assert.Equal("게임 시작", d.Text("Btn_Start_Label"));
        // A new driver on the same store stands for a restart: the saved Korean wins over an
        // English machine.
        Assert.Equal(Language.Korean, new GameDriver(save.Store, system: Language.English).Game.Data.Texts.Language);

        // The command line's language is for the one run: the save keeps the player's choice.
        var forced = new GameDriver(save.Store, language: Language.English);
        Assert.Equal(Language.English, forced.Game.Data.Texts.Language);
        Assert.Equal(Language.Korean, forced.Saved.Language);
    }

    [Fact]
    public void A_full_reset_keeps_the_language_chosen()
    {
        var d = new GameDriver(SavedRun.Playing(fame: 50));
        Switch(d, "Btn_Language_En");
        d.Click("Btn_Setting");
        d.Click("Btn_Setting_Reset_On");
        d.Click("Btn_Reset_Yes");
        // Fame back from 50 to 1 proves that the reset took place; without this the language
        // checks would also pass if the buttons did nothing.
        Assert.Equal(1, d.Run.Fame);
        Assert.Equal(Language.English, d.Saved.Language);
        Assert.Equal(Language.English, d.Game.Data.Texts.Language);
    }

    [Fact]
    public void One_games_switch_leaves_another_game_on_the_same_data_as_it_was()
    {
        var a = new GameDriver(SavedRun.PastOpening());
        var b = new GameDriver(SavedRun.PastOpening());
        Switch(a, "Btn_Language_En");
        Assert.Equal(Language.Korean, b.Game.Data.Texts.Language);
        // Both games are built on this shared data, so a switch that changed its texts in place
        // would reach every later game and test.
        Assert.Equal(Language.Korean, GameDriver.Data.Texts.Language);
        Assert.Equal("게임 시작", b.Text("Btn_Start_Label"));
    }

    /// <summary>The save's own parts know no language and write Korean; an English game says the same in English.</summary>
    [Theory]
    [InlineData("게임이 이미 실행 중입니다.", "The game is already running.")]
    [InlineData("저장 파일을 열 수 없습니다: /tmp/x (다른 프로그램이 사용 중입니다)", "Can't open the save file: /tmp/x (another program is using it)")]
    [InlineData("백업으로 되돌렸습니다: goldfade-1.db (다른 백업: --restore-backup 1~3)", "Backup restored: goldfade-1.db (other backups: --restore-backup 1~3)")]
    [InlineData("저장 파일이 손상되어 따로 보관하고 새로 시작합니다: /a/b.db", "The save file was damaged. It was kept aside and a new game begins: /a/b.db")]
    [InlineData("something only a developer reads", "something only a developer reads")]
    public void A_message_of_the_save_is_said_in_English(string korean, string english)
    {
        // Korean texts give the message back as it came. Speaking gives English texts, which
        // recognise the sentence and carry its variable part over, such as the path /tmp/x; a
        // message they don't know passes through unchanged.
        var texts = GameDriver.Data.Texts;
        Assert.Equal(korean, texts.FromKorean(korean));
        Assert.Equal(english, texts.Speaking(Language.English).FromKorean(korean));
    }
}
