namespace Goldfade.Core;

/// <summary>Which hidden missions are done, and the spending factor they add: 1.1 for each.</summary>
public sealed class MissionProgress
{
    private readonly SaveSchema save;
    private readonly bool[] done = new bool[Data.Catalogue.Missions];

    public MissionProgress(SaveSchema save) => this.save = save;

    /// <summary>1.1 for every completed hidden mission, multiplied in single precision.</summary>
    public float Multiplier { get; private set; } = 1f;

    public bool IsDone(int number) => done[number - 1];

    /// <summary>A page of the book opens for any mark the save holds, not only a completed one.</summary>
    public bool HasPage(int number) => save.HasMissionMark(number);

    public int DoneCount => done.Count(d => d);

    public void Load()
    {
        for (int n = 1; n <= done.Length; n++) done[n - 1] = save.IsMissionDone(n);
        Recount();
    }

    public void Complete(int number)
    {
        save.MarkMissionDone(number);
        done[number - 1] = true;
        Recount();
    }

    private void Recount()
    {
        Multiplier = 1.0f;
        foreach (bool d in done)
            if (d) Multiplier *= 1.1f;
    }
}
