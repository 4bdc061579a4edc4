using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Menu;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

/// <summary>Carrying a save: an export read back is the state that was exported; a file that is not a sound save of ours changes nothing.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 1, 14, 5, 0);
    private readonly StoreFolder folder = new();
    private readonly StoreFolder documents = new();

    public void Dispose()
    {
        folder.Dispose();
        documents.Dispose();
    }

    [Fact]
    public void An_export_imported_after_more_play_brings_back_the_exported_state_and_keeps_the_replaced_save()
    {
        string exported;
        IReadOnlyDictionary<string, object> atExport;
        using (var store = folder.Open())
        {
            var save = new SaveSchema(store);
            save.WriteMoney(123e8);
            save.WriteFame(77);
            save.WritePlaySeconds(3 * 3600 + 60);
            store.Commit();
            exported = SaveFileTransfer.Export(store.Path, documents.Path, Now);
            atExport = SaveFileTransfer.Read(exported, folder.Log).Values!.Snapshot();

            // Played on after the export.
            save.WriteMoney(5);
            save.WriteFame(900);
            store.Commit();
        }

        Assert.Equal(Path.Combine(documents.Path, "goldfade-2026-12-01-1405.goldfade"), exported);
        Assert.False(File.Exists(exported + "-wal"));
        var preview = SavePreview.Of(SaveFileTransfer.Read(exported, folder.Log).Values!);
        Assert.Equal(new SavePreview(123e8, 77, 3 * 3600 + 60), preview);

        var kept = SaveFileTransfer.Install(exported, folder.Path, Now);
        Assert.NotNull(kept);
        Assert.Equal(5.0, double.Parse(new SaveSchema(SaveFileTransfer.Read(kept!, folder.Log).Values!).MoneyText, System.Globalization.CultureInfo.InvariantCulture));

        using var reopened = folder.Open();
        Assert.Equal(123e8, double.Parse(new SaveSchema(reopened).MoneyText, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(77, new SaveSchema(reopened).Fame);
        reopened.Dispose();
        Assert.Equal(atExport, SaveFileTransfer.Read(folder.Db, folder.Log).Values!.Snapshot());
    }

    [Fact]
    public void Two_exports_in_one_minute_are_two_files()
    {
        using var store = folder.Open();
        var first = SaveFileTransfer.Export(store.Path, documents.Path, Now);
        var second = SaveFileTransfer.Export(store.Path, documents.Path, Now);
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
    }

    public static TheoryData<string, ImportRefusal?> Refused => new()
    {
        { "missing", ImportRefusal.Missing },
        { "huge", ImportRefusal.Huge },
        { "text", ImportRefusal.NotOurs },
        { "other program's database", ImportRefusal.NotOurs },
        { "damaged", ImportRefusal.Damaged },
        { "newer", ImportRefusal.Newer },
        { "negative fortune", null },
        { "fortune not a number", null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_sound_save_of_ours_is_refused_with_its_reason_and_changes_nothing(string kind, ImportRefusal? refusal)
    {
        var file = MakeFile(kind);
        byte[]? before = File.Exists(file) ? File.ReadAllBytes(file) : null;
        var carrier = new FileCarrier(folder.Log);
        var game = GameWith(carrier, out var store);
        var saved = store.Snapshot();

        carrier.Offer(file);

        var read = SaveFileTransfer.Read(file, folder.Log);
        if (refusal is { } expected) Assert.Equal(expected, read.Refusal);
        else Assert.Null(SavePreview.Of(read.Values!));
        Assert.False(game.Scene.Find("Canvas_Import_Confirm")!.ActiveInHierarchy);
        Assert.Equal(game.Data.Texts.Get(SaveTransfer.RefusalText(refusal ?? ImportRefusal.NotSane)), game.Scene.Find(PlayScreenLayout.SystemNotice)!.Label!.Text);
        Assert.Null(carrier.Replaced);
        Assert.Equal(saved, store.Snapshot());
        if (before != null) Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_sound_file_is_shown_and_replaces_the_save_only_after_a_yes()
    {
        var file = MakeFile("sound");
        var carrier = new FileCarrier(folder.Log);
        var game = GameWith(carrier, out _);
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));

        carrier.Offer(file);
        hands.Frames(2);
        var question = game.Scene.Find("Import_Confirm_Text")!.Label!.Text;
        Assert.Contains("77", question);
        Assert.Contains(MoneyFormat.Format(123e8), question);
        Assert.False(hands.CanPress(hands.Find("Btn_Import_No")), "the question took a press before it was seen");
        Assert.True(hands.TryClick(hands.WhenReady(hands.Find("Btn_Import_No"))));
        Assert.Null(carrier.Replaced);

        carrier.Offer(file);
        hands.Frames(2);
        Assert.True(hands.TryClick(hands.WhenReady(hands.Find("Btn_Import_Yes"))));
        Assert.Equal(file, carrier.Replaced);
    }

    [Fact]
    public void A_question_answered_over_a_dialogue_leaves_the_dialogue_holding_the_run()
    {
        var file = MakeFile("sound");
        var carrier = new FileCarrier(folder.Log);
        var game = GameWith(carrier, out _, SavedRun.Playing(money: 1e12));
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
        Assert.True(game.Run.PopupOpen, "the question's 아니오 let the run go on under the dialogue");
        double money = game.Run.Money;
        hands.Frames(240);
        Assert.Equal(money, game.Run.Money);
    }

    [Fact]
    public void The_back_key_declines_the_import_question_before_it_touches_what_lies_under_it()
    {
        var file = MakeFile("sound");
        var carrier = new FileCarrier(folder.Log);
        var game = GameWith(carrier, out _, SavedRun.Playing(money: 1e12).QuitAt(Now.AddHours(-1)));
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));
        Assert.True(hands.EnterPlay(answerWelcome: false));
        Assert.True(hands.Find("Welcome_Card").ActiveInHierarchy);

        carrier.Offer(file);
        hands.PressBack();
        Assert.False(hands.Find("Canvas_Import_Confirm").ActiveInHierarchy);
        Assert.Null(carrier.Replaced);
        Assert.True(hands.Find("Welcome_Card").ActiveInHierarchy);
        Assert.True(game.Run.InPlay);

        hands.PressBack();
        Assert.False(hands.Find("Welcome_Card").ActiveInHierarchy);
        Assert.True(game.Run.PlayRunning);

        hands.PressBack();
        Assert.False(game.Run.InPlay);
        Assert.False(game.Run.PopupOpen);
    }

    private string MakeFile(string kind)
    {
        var path = Path.Combine(documents.Path, kind.Replace(' ', '-') + SaveFileTransfer.Extension);
        switch (kind)
        {
            case "missing":
                return path;
            case "huge":
                using (var f = File.Create(path)) f.SetLength(SaveFileTransfer.MaxBytes + 1);
                return path;
            case "text":
                File.WriteAllText(path, "money=1000000000000\n");
                return path;
            case "other program's database":
                Sql(path, "CREATE TABLE notes(t TEXT); INSERT INTO notes VALUES ('hi')");
                return path;
        }

        using (var store = folder.Open())
        {
            var save = new SaveSchema(store);
            save.WriteMoney(123e8);
            save.WriteFame(77);
            store.Commit();
            if (kind == "negative fortune") save.WriteMoney(-1);
            if (kind == "fortune not a number") store.SetString(SaveSchema.MoneyKey, "lots");
            store.Commit();
            path = SaveFileTransfer.Export(store.Path, documents.Path, Now);
        }

        if (kind == "newer") Sql(path, $"PRAGMA user_version = {SqliteStore.SchemaVersion + 1}");
        if (kind == "damaged")
        {
            // Garbage over the pages behind the header: SQLite's integrity check finds it.
            var bytes = File.ReadAllBytes(path);
            for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
            File.WriteAllBytes(path, bytes);
        }
        return path;
    }

    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static Game GameWith(ISaveCarrier carrier, out MemoryStore store, SavedRun? saved = null)
    {
        store = (MemoryStore?)saved?.Store ?? new MemoryStore();
        var game = GoldfadeGame.Create(new GameServices
        {
            Store = store, Clock = new ManualClock(Now), Random = new SeededRandom(1), Log = new MemoryLog(), SaveCarrier = carrier,
        }, GameDriver.Data);
        game.Frame(0);
        return game;
    }

    /// <summary>The real file checks, with the swap recorded instead of made.</summary>
    private sealed class FileCarrier(IGameLog log) : ISaveCarrier
    {
        public event Action<string>? FileOffered;
        public string? Replaced { get; private set; }
        public void Offer(string file) => FileOffered?.Invoke(file);
        public string Export() => throw new NotSupportedException();
        public ImportedFile Read(string file) => SaveFileTransfer.Read(file, log);
        public void ReplaceWith(string file) => Replaced = file;
    }
}
