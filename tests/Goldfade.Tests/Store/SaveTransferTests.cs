/*
 * Follows a save through its whole journey: Export writes a copy into the documents folder, Read
 * and ImportedSave.Clean turn it into checked values, Stage prepares the new file, and Install
 * puts it in place and keeps the replaced one. The first tests call these steps directly. The
 * later ones start a game from ImportBench, hand it the file with carrier.Offer and answer the
 * question through PlayerHands, which runs the game's frames. xUnit builds the class anew for each
 * test, so no two tests share a bench or its folders.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Store;

/// <summary>Carrying a save: an export read back is the state that was exported, and a yes that cannot be carried out changes nothing.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private static readonly DateTime Now = ImportBench.Now;
    private readonly ImportBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void An_export_imported_after_more_play_brings_back_the_exported_state_the_board_included_and_keeps_the_replaced_save()
    {
        string exported;
        using (var store = bench.Folder.Open())
        {
            var save = new SaveSchema(store);
            save.WriteMoney(123e8);
            save.WriteFame(77);
            // Export is given the file's path, not the open store, so money and fame must be
            // committed before it runs. The score needs no further Commit to be exported.
            store.Commit();
            store.ReplaceScores("money", new ScoreEntry(123, "heir", Now));
            exported = SaveFileTransfer.Export(store.Path, bench.Documents.Path, Now, copy => new SaveSchema(copy).WriteQuitTime(SavedForms.Stamp(Now)));

            // Played on after the export.
            save.WriteMoney(5);
            store.Commit();
        }

        Assert.Equal(Path.Combine(bench.Documents.Path, "goldfade-2026-12-01-1405.goldfade"), exported);
        // No journal and a single entry in the folder: the export is complete in one file and can
        // be carried by itself.
        Assert.False(File.Exists(exported + "-wal"));
        Assert.Single(Directory.EnumerateFileSystemEntries(bench.Documents.Path));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(exported));

        var read = SaveFileTransfer.Read(exported, bench.Folder.Path, bench.Folder.Log);
        var clean = ImportedSave.Clean(read.Contents!, out var problem);
        Assert.True(clean != null, problem);
        // Only the copy carries the moment of the export as its quit.
        Assert.Equal(SavedForms.Stamp(Now), clean.Values[SaveSchema.QuitTimeKey]);
        // The store was closed at the end of the block above, before its file is replaced. Install
        // returns the path of the replaced save, which must hold the 5 from the later play and not
        // the exported money.
        var kept = SaveFileTransfer.Install(SaveFileTransfer.Stage(clean, bench.Folder.Path), bench.Folder.Path, Now);

        Assert.Equal("5", SaveFileTransfer.ReadBytes(File.ReadAllBytes(kept!), new MemoryLog()).Contents!.Values[SaveSchema.MoneyKey]);
        Assert.False(File.Exists(Path.Combine(bench.Folder.Path, SaveFileTransfer.StagedName)));
        using var reopened = bench.Folder.Open();
        Assert.Equal(123e8, double.Parse(new SaveSchema(reopened).MoneyText, CultureInfo.InvariantCulture));
        Assert.Equal(77, new SaveSchema(reopened).Fame);
        Assert.Equal(123, Assert.Single(reopened.Scores("money")).Score);
    }

    [Fact]
    public void Two_exports_in_one_minute_are_two_files()
    {
        using var store = bench.Folder.Open();
        var first = SaveFileTransfer.Export(store.Path, bench.Documents.Path, Now);
        // The file name stops at the minute and both calls pass the same Now, so the second export
        // has to find another name instead of overwriting the first.
        var second = SaveFileTransfer.Export(store.Path, bench.Documents.Path, Now);
        Assert.NotEqual(first, second);
        Assert.Equal(2, Directory.EnumerateFileSystemEntries(bench.Documents.Path).Count());
    }

    [Fact]
    public void The_time_from_the_export_to_the_first_entry_into_play_is_paid_as_time_away()
    {
        var file = bench.Export(s =>
        {
            // Played for five hours since the last quit, then exported.
            new SaveSchema(s).WriteQuitTime(SavedForms.Stamp(Now.AddHours(-5)));
            new SaveSchema(s).MarkStartStoryRead();
            // Replaces the five-hour-old stamp with Now. If the old one still counted, the absence
            // would be 18,600 s instead of 600 s.
            Absence.MarkQuitIn(new SaveSchema(s), Now);
        });
        var clean = ImportedSave.Clean(SaveFileTransfer.Read(file, bench.Folder.Path, bench.Folder.Log).Contents!, out _)!;
        var driver = new GameDriver(SaveSchema.StoreOf(clean.Values), new ManualClock(Now.AddSeconds(600)));

        // The welcome card stays unanswered, so the interest must be in the fortune on entering
        // play, without waiting for a press.
        driver.Hands.EnterPlay(answerWelcome: false);

        // 600 s away: 2 % of the fortune, as after any quit.
        Assert.Equal(123e8 + Absence.Interest(123e8, 600), driver.Game.Run.Money, 3);
    }

    [Fact]
    public void A_yes_whose_new_save_cannot_be_made_says_so_and_leaves_the_save_and_the_game_as_they_were()
    {
        var file = bench.Export();
        // Something that cannot be removed sits where the new save is made.
        Directory.CreateDirectory(Path.Combine(bench.Folder.Path, SaveFileTransfer.StagedName, "held"));
        // Comparing bytes instead of values also catches a rewrite that would leave the same
        // contents.
        var before = File.ReadAllBytes(bench.Folder.Db);
        var (game, carrier) = bench.Game();
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));

        carrier.Offer(file);
        Assert.True(hands.TryClick(hands.WhenReady(hands.Find("Btn_Import_Yes"))));

        Assert.False(carrier.Installed);
        Assert.Equal(game.Data.Texts.Get("import_failed"), game.Scene.Find(PlayScreenLayout.SystemNotice)!.Label!.Text);
        Assert.Equal(before, File.ReadAllBytes(bench.Folder.Db));
        // 60 frames of 1/60 s run the game for one second after the failure, by which time the
        // question must be closed.
        hands.Frames(60);
        Assert.False(game.Scene.Find("Canvas_Import_Confirm")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_no_changes_nothing_and_the_question_shows_what_the_file_holds()
    {
        var file = bench.Export();
        var (game, carrier) = bench.Game();
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));

        carrier.Offer(file);
        var question = game.Scene.Find("Import_Confirm_Text")!.Label!.Text;
        Assert.Contains("77", question);
        Assert.Contains(MoneyFormat.Format(123e8), question);
        // Straight after Offer the button refuses a press; WhenReady waits until it accepts one.
        Assert.False(hands.CanPress(hands.Find("Btn_Import_No")), "the question took a press before it was seen");
        Assert.True(hands.TryClick(hands.WhenReady(hands.Find("Btn_Import_No"))));
        Assert.False(carrier.Installed);
    }

    [Fact]
    public void A_question_answered_over_a_dialogue_leaves_the_dialogue_holding_the_run()
    {
        var file = bench.Export();
        // The fortune is large enough for the food purchase to succeed, and its success dialogue
        // is what the question then covers.
        var (game, carrier) = bench.Game(SavedRun.Playing(money: 1e12));
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));
        Assert.True(hands.EnterPlay());
        hands.Click("Tab_0");
        var row = hands.Find("Food_Row_1");
        hands.ScrollTo(row);
        hands.Click(row);
        Assert.True(hands.Find("Food_Buy_Success_1").ActiveInHierarchy);

        carrier.Offer(file);
        hands.Click(hands.WhenReady(hands.Find("Btn_Import_No")));

        Assert.False(hands.Find("Canvas_Import_Confirm").ActiveInHierarchy);
        Assert.True(hands.Find("Food_Buy_Success_1").ActiveInHierarchy);
        // Closing the question must not release the hold that the dialogue still has on the run.
        Assert.True(game.Run.PopupOpen, "the question's 아니오 let the run go on under the dialogue");
        double money = game.Run.Money;
        // 240 frames are four seconds of play, in which a running game would earn; the money must
        // stay exactly equal.
        hands.Frames(240);
        Assert.Equal(money, game.Run.Money);
    }

    [Fact]
    public void The_back_key_declines_the_import_question_before_it_touches_what_lies_under_it()
    {
        var file = bench.Export();
        // A quit one hour before Now brings up the welcome card on entry, the layer that will lie
        // under the question.
        var (game, carrier) = bench.Game(SavedRun.Playing(money: 1e12).QuitAt(Now.AddHours(-1)));
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));
        Assert.True(hands.EnterPlay(answerWelcome: false));
        Assert.True(hands.Find("Welcome_Card").ActiveInHierarchy);

        carrier.Offer(file);
        // Three presses peel off one layer at a time: first the question, then the welcome card,
        // which lets play run, and last play itself.
        hands.PressBack();
        Assert.False(hands.Find("Canvas_Import_Confirm").ActiveInHierarchy);
        Assert.False(carrier.Installed);
        Assert.True(hands.Find("Welcome_Card").ActiveInHierarchy);
        Assert.True(game.Run.InPlay);

        hands.PressBack();
        Assert.False(hands.Find("Welcome_Card").ActiveInHierarchy);
        Assert.True(game.Run.PlayRunning);

        hands.PressBack();
        Assert.False(game.Run.InPlay);
        Assert.False(game.Run.PopupOpen);
    }
}
