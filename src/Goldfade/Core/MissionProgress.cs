using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// The hidden missions: which are done, which one is up on the play screen, the spending factor
/// they add (1.1 for each) and the rules that draw one and pay its prize.
/// </summary>
public sealed class MissionProgress
{
    /// <summary>Once a second one number in this range is drawn; the numbers 1 to 12 open their mission.</summary>
    public const int DrawRange = 10_000;

    public const float FactorPerMission = 1.1f;

    /// <summary>The missions by number − 1: the thing the heir must own for its draw to open it.</summary>
    public static readonly (ItemKind Kind, int Number)[] Requirements =
    {
        (ItemKind.Luxury, 1), (ItemKind.Luxury, 3), (ItemKind.Staff, 3), (ItemKind.Staff, 4), (ItemKind.Staff, 5), (ItemKind.Staff, 7),
        (ItemKind.Staff, 8), (ItemKind.Staff, 9), (ItemKind.Staff, 10), (ItemKind.Luxury, 9), (ItemKind.Luxury, 10), (ItemKind.Food, 15),
    };

    private readonly RunModel run;
    private readonly SaveSchema save;
    private readonly IRandomSource random;
    private readonly bool[] done = new bool[Data.Catalogue.Missions];

    public MissionProgress(RunModel run, SaveSchema save, IRandomSource random)
    {
        this.run = run;
        this.save = save;
        this.random = random;
    }

    /// <summary>1.1 for every completed hidden mission, multiplied in single precision.</summary>
    public float Multiplier { get; private set; } = 1f;

    public bool IsDone(int number) => done[number - 1];

    /// <summary>A page of the book opens for any mark the save holds, not only a completed one.</summary>
    public bool HasPage(int number) => save.HasMissionMark(number);

    public int DoneCount => done.Count(d => d);

    /// <summary>The mission whose dialogue or result is up, 0 for none.</summary>
    public int Shown { get; private set; }

    public void Load()
    {
        for (int n = 1; n <= done.Length; n++) done[n - 1] = save.IsMissionDone(n);
        Recount();
    }

    /// <summary>Whether the heir owns what mission <paramref name="number"/> is about.</summary>
    public bool MayOpen(int number) =>
        number >= 1 && number <= Requirements.Length && run.IsOwned(Requirements[number - 1].Kind, Requirements[number - 1].Number);

    /// <summary>Draws only while nothing stands in the way: the play screen alone, no popup, no story, no mission up.</summary>
    public bool MayDraw => Shown == 0 && run.PlayRunning;

    /// <summary>The once-a-second draw: the number of the mission it opens, or 0 (also when no draw may be made).</summary>
    public int Draw()
    {
        if (!MayDraw) return 0;
        int r = random.Range(0, DrawRange);
        return MayOpen(r) ? r : 0;
    }

    /// <summary>Mission <paramref name="number"/>'s dialogue comes up.</summary>
    public void Show(int number) => Shown = number;

    /// <summary>Its result screen was closed.</summary>
    public void PutAway() => Shown = 0;

    /// <summary>
    /// Mission <paramref name="number"/> was read to its end: it is recorded (a second time counts
    /// once) and pays its prize raised by a random share of up to the fame times itself. Returns the prize.
    /// </summary>
    public double Complete(int number)
    {
        save.MarkMissionDone(number);
        done[number - 1] = true;
        Recount();
        double prize = run.ScaleByRandomLevel(run.Items.MissionRewards[number - 1], run.Fame);
        run.ChangeMoney(prize);
        return prize;
    }

    private void Recount()
    {
        Multiplier = 1.0f;
        foreach (bool d in done)
            if (d) Multiplier *= FactorPerMission;
    }
}
