using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>
/// The timer slots of one venture screen. A slot's state lives only in which of its marks are shown
/// (idle: none; running: in-progress and countdown; complete: in-progress and complete), on the row
/// and, as copies, on the venture's upgrade panel. Time runs by the device clock, so a countdown goes
/// on while the game is closed.
/// </summary>
public sealed class VentureTimers
{
    private readonly Game game;
    private readonly string[] starts;
    private readonly IReadOnlyList<int> intervals;
    private readonly ItemKind kind;
    private SaveSchema Save => game.Run.Save;
    // Slots whose saved stamp could not be read; each one is reported once.
    private readonly HashSet<int> unreadable = new();

    public VentureTimers(Game game, ItemKind kind)
    {
        this.game = game;
        this.kind = kind;
        intervals = game.Run.Items.Of(kind).Select(r => r.Duration).ToArray();
        starts = Enumerable.Repeat(SavedForms.NeverStarted, intervals.Count).ToArray();
    }

    // The marks of every slot: on its row, and the copies on the venture's upgrade panel.
    private readonly List<Element> ing = new(), text = new(), complete = new();
    private readonly List<Element> ingPopup = new(), textPopup = new(), completePopup = new();

    public IReadOnlyList<Element> Ing => ing;
    public IReadOnlyList<Element> Text => text;
    public IReadOnlyList<Element> Complete => complete;
    public IReadOnlyList<Element> IngPopup => ingPopup;
    public IReadOnlyList<Element> TextPopup => textPopup;
    public IReadOnlyList<Element> CompletePopup => completePopup;

    public int Count => ing.Count;

    /// <summary>The marks of the next slot on its list row.</summary>
    public void AddRowMarks((Element Running, Element Countdown, Element Done) marks)
    {
        var (running, countdown, done) = marks;
        ing.Add(running);
        text.Add(countdown);
        complete.Add(done);
    }

    /// <summary>The marks of the next slot on its upgrade panel.</summary>
    public void AddPanelMarks((Element Running, Element Countdown, Element Done) marks)
    {
        var (running, countdown, done) = marks;
        ingPopup.Add(running);
        textPopup.Add(countdown);
        completePopup.Add(done);
    }

    /// <summary>The half-second check, for as long as the game runs.</summary>
    public IEnumerable<double> CheckLoop()
    {
        yield return 0.5;
        CheckPass();
        game.Scheduler.Start(CheckLoop());
    }

    public IReadOnlyList<string> Starts => starts;

    /// <summary>
    /// Remaining seconds of slot <paramref name="i"/> with the 32-bit limits of the saved timers. A stamp
    /// that does not parse counts as never started: far in the future, so it has run out.
    /// </summary>
    public long Remaining(int i, DateTime now)
    {
        if (SavedForms.ClampFutureStart(ref starts[i], now))
        {
            game.Services.Log.Write($"{SaveSchema.VentureStartKey(kind, i + 1)}: 시작 시각이 미래여서 지금으로 당깁니다");
            Save.WriteVentureStart(kind, i + 1, starts[i]);
        }
        if (!SavedForms.TryParseStamp(starts[i], out var start))
        {
            if (unreadable.Add(i))
                game.Services.Log.Write($"{SaveSchema.VentureStartKey(kind, i + 1)}: 읽을 수 없는 시작 시각 \"{starts[i]}\", 쉬는 중으로 둡니다");
            SavedForms.TryParseStamp(SavedForms.NeverStarted, out start);
        }
        int elapsed = SavedForms.ElapsedSeconds(start, now);
        return SavedForms.Remaining(intervals[i], elapsed);
    }

    public bool IsRunning(int i) => IngPopup[i].Active && TextPopup[i].Active;

    public bool IsComplete(int i) => IngPopup[i].Active && !TextPopup[i].Active && CompletePopup[i].Active;

    public bool IsIdle(int i) => !IngPopup[i].Active;

    /// <summary>
    /// At load: a slot with time left comes back running; one whose time ran out (while the game was
    /// closed, or before the quit without being collected) comes back complete, ready to collect. A start
    /// dialogue that was open at the quit is finished first: the countdown runs from the moment it opened.
    /// </summary>
    /// <param name="finishStart">Takes the second fee of a start that is finished here.</param>
    public void Restore(Action<int> finishStart)
    {
        for (int i = 0; i < Count; i++)
        {
            starts[i] = Save.VentureStart(kind, i + 1);
            var pending = Save.VenturePending(kind, i + 1);
            if (pending.Length > 0)
            {
                Save.WriteVenturePending(kind, i + 1, "");
                if (SavedForms.TryParseStamp(pending, out _))
                {
                    starts[i] = pending;
                    Save.WriteVentureStart(kind, i + 1, pending);
                    unreadable.Remove(i);
                    game.Services.Log.Write($"{SaveSchema.VentureStartKey(kind, i + 1)}: 열려 있던 시작 대화를 마저 끝냅니다");
                    finishStart(i + 1);
                }
            }
            var now = game.Services.Clock.Now;
            long remaining = Remaining(i, now);
            if (SavedForms.HasTimeLeft(remaining)) ShowRunning(i);
            else if (remaining <= 0) ShowComplete(i);
        }
    }

    /// <summary>Remembers that a start dialogue has taken its first fee, so a quit in the middle still starts the venture.</summary>
    public void MarkStartOpen(int i) =>
        Save.WriteVenturePending(kind, i + 1, SavedForms.Stamp(game.Services.Clock.Now));

    /// <summary>
    /// The outcome of a collected slot has landed: the slot rests as never started, so it does not come
    /// back complete at the next load.
    /// </summary>
    public void MarkCollected(int i)
    {
        starts[i] = SavedForms.NeverStarted;
        Save.WriteVentureStart(kind, i + 1, SavedForms.NeverStarted);
    }

    /// <summary>One pass of the half-second check: rewrites the countdowns and completes what has run out.</summary>
    public void CheckPass()
    {
        var now = game.Services.Clock.Now;
        for (int i = 0; i < Count; i++)
        {
            if (!Text[i].Active) continue;
            long remaining = Remaining(i, now);
            // The text of a slot that has just run out is hidden again in this same pass.
            var text = PlayScreen.FormatTime("", unchecked((int)remaining));
            Text[i].Label!.Text = text;
            TextPopup[i].Label!.Text = text;
            if (SavedForms.HasTimeLeft(remaining)) continue;
            Text[i].Hide();
            Complete[i].Show();
            TextPopup[i].Hide();
            CompletePopup[i].Show();
        }
    }

    public void StartSlot(int i)
    {
        ShowRunning(i);
        starts[i] = SavedForms.Stamp(game.Services.Clock.Now);
        Save.WriteVentureStart(kind, i + 1, SavedForms.Stamp(game.Services.Clock.Now));
        Save.WriteVenturePending(kind, i + 1, "");
        unreadable.Remove(i);
    }

    /// <summary>
    /// Back to idle when the outcome is collected. The stamp stays until the outcome lands
    /// (<see cref="MarkCollected"/>), so a quit in the middle of the outcome dialogue offers it again.
    /// </summary>
    public void ClearSlot(int i)
    {
        Ing[i].Hide();
        Text[i].Hide();
        Complete[i].Hide();
        IngPopup[i].Hide();
        TextPopup[i].Hide();
        CompletePopup[i].Hide();
    }

    private void ShowComplete(int i)
    {
        Ing[i].Show();
        Complete[i].Show();
        IngPopup[i].Show();
        CompletePopup[i].Show();
    }

    private void ShowRunning(int i)
    {
        Ing[i].Show();
        Text[i].Show();
        IngPopup[i].Show();
        TextPopup[i].Show();
    }
}
