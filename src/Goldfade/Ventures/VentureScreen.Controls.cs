using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Ventures;

public abstract partial class VentureScreen
{
    // The start control on each row (shown while the slot is idle) and the start button of each panel.
    private readonly List<Element> rowStarts = new(), panelStarts = new();
    private (string Idle, string Running, string Complete) startCaptions;
    // The tab of this screen's list, with the badge that says something waits there to be collected.
    private Element? tabBadge;
    private bool[] reportedComplete = Array.Empty<bool>();

    /// <summary>The badge on this screen's tab: shown while one of its ventures waits to be collected.</summary>
    public Element? TabBadge => tabBadge;

    /// <summary>The tab (in the tab bar) that shows this screen's list.</summary>
    protected abstract int TabIndex { get; }

    private void BuildTabBadge()
    {
        var tab = Game.Scene.Find(PlayScreenLayout.TabBar)?.Find("Tab_" + TabIndex);
        if (tab == null) return;
        tabBadge = tab.Add(Ui.Box($"{Prefix}_Tab_Badge", tab.Width / 2 - 14, tab.Height / 2 - 10, 40, 40, Ui.Red, 20,
            outline: Rgba.White));
        tabBadge.Label = new Label { Text = "!", FontSize = 28, Color = Rgba.White, Bold = true };
        tabBadge.Hide();
    }

    /// <summary>The row's start control: opens the venture's panel and presses its start button.</summary>
    public void OnRowStartPressed(int num)
    {
        if (!Run.IsUncovered(Kind, num))
        {
            Sound.Play(SoundClip.Click);
            return;
        }
        OnRowPressed(num);
        OnStartPressed(num);
    }

    public override void Update(double dt)
    {
        RefreshFeesOnNewStage();
        RefreshRowsOnLevelChange();
        if (reportedComplete.Length != timers.Count) reportedComplete = new bool[timers.Count];
        bool any = false;
        for (int i = 0; i < timers.Count; i++)
        {
            bool idle = timers.IsIdle(i), complete = timers.IsComplete(i);
            rowStarts[i].SetActive(!timers.Ing[i].Active);
            var caption = panelStarts[i].GetChild(0).Label!;
            string want = idle ? startCaptions.Idle : complete ? startCaptions.Complete : startCaptions.Running;
            if (caption.Text != want) caption.Text = want;
            if (complete != reportedComplete[i])
            {
                reportedComplete[i] = complete;
                Run.FinishedVentures.Set(Kind, i + 1, complete);
            }
            any |= complete;
        }
        tabBadge?.SetActive(any);
    }
}
