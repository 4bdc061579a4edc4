namespace Goldfade.Core;

/// <summary>
/// The turning points of a run: which story the fortune calls for, what reading each story to its
/// end does to the fortune and the stage, and the full reset that forgets the run.
/// </summary>
public sealed class RunStages
{
    /// <summary>A fortune this large calls for the reset story.</summary>
    public const double ResetThreshold = 1e17;
    /// <summary>The fortune the main stage begins with.</summary>
    public const double MidMoney = 1e14;
    /// <summary>The fortune the reset story leaves.</summary>
    public const double ResetMoney = 1e16;

    private readonly RunModel run;
    private readonly SaveSchema save;

    public RunStages(RunModel run, SaveSchema save)
    {
        this.run = run;
        this.save = save;
    }

    /// <summary>
    /// The story (2 mid, 3 ending, 4 reset) the fortune calls for now, or 0 for none: the money spent
    /// opens the mid story in the warm-up and the ending after it, a fortune beyond the threshold the
    /// reset story. None while the mid, ending or reset story is up, and none after the ending.
    /// </summary>
    public int StoryDue()
    {
        bool noStory = !run.IsStoryShown(1) && !run.IsStoryShown(2) && !run.IsStoryShown(3) && !run.Ended;
        if (!noStory) return 0;
        if (run.Money <= 0) return run.PastMidPoint ? 3 : 2;
        return run.Money >= ResetThreshold ? 4 : 0;
    }

    /// <summary>Story <paramref name="num"/> (1 start, 2 mid, 3 ending, 4 reset) comes up: under the first three money stands still.</summary>
    public void OpenStory(int num) => run.SetStoryShown(num - 1, true);

    /// <summary>Story <paramref name="num"/> was read to its end: it goes, and what it closes on takes effect.</summary>
    public void CloseStory(int num)
    {
        run.SetStoryShown(num - 1, false);
        run.Counters.CountStorySeen();
        switch (num)
        {
            case 1: StartStoryRead(); break;
            case 2: MidStoryRead(); break;
            case 3: EndingRead(); break;
            case 4: ResetStoryRead(); break;
        }
    }

    public void StartStoryRead() => run.MarkStartStoryRead();

    /// <summary>The mid story was read: the main stage begins with a fresh fortune of 100조, saved.</summary>
    public void MidStoryRead()
    {
        run.TurnMoney(MidMoney, keep: true);
        run.MarkPastMidPoint();
    }

    /// <summary>The ending was read: the fortune is endless from now on, in memory only; the save keeps what was left.</summary>
    public void EndingRead()
    {
        run.MarkEnded();
        run.TurnMoney(RunModel.EndMoney, keep: false);
    }

    /// <summary>The reset story was read: the fortune is cut to 1경, saved, and the reading counted.</summary>
    public void ResetStoryRead()
    {
        run.TurnMoney(ResetMoney, keep: true);
        run.CountResetStoryRead();
    }

    /// <summary>
    /// The first half of the full reset: every saved fact is forgotten. The run itself is put back
    /// with <see cref="RunModel.ReloadAfterReset"/> once the start story is up.
    /// </summary>
    public void ForgetSave() => save.DeleteAll();
}
