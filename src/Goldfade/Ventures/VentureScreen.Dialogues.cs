/*
 * Runs a venture's four dialogues, from the start button to the outcome. OnStartPressed opens the
 * StartFail or Start dialogue for an idle slot, or calls Collect on a complete one, which draws
 * Success or Fail. Next presses then go through Step, which moves one panel on and runs the
 * dialogue's closing after the last. The fee is charged twice, once as the Start dialogue opens
 * and once in StartRunning as it closes. Venture numbers count from 1, while the lists and timers
 * count from 0.
 */
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Ventures;

public abstract partial class VentureScreen
{
    private Element FrameOf(VentureDialogue kind, int num) => frames[(int)kind][num - 1];

    private List<Element> SetOf(VentureDialogue kind, int num) => sets[(int)kind][num - 1];

    /// <summary>Opens one of venture <paramref name="num"/>'s dialogues; one read before can be skipped.</summary>
    private void ShowDialogue(VentureDialogue kind, int num)
    {
        ShowDialogue(FrameOf(kind, num), SetOf(kind, num));
        // The skip control follows the read mark that Step sets, so it first appears on the
        // showing after a completed one.
        skips[(int)kind][num - 1].SetActive(Run.HasReadDialogue(SetName(kind, num)));
    }

    /// <summary>Skip: the remaining Next presses at once, so every step still happens in its order.</summary>
    public void OnSkipPressed(VentureDialogue kind, int num)
    {
        if (!Run.HasReadDialogue(SetName(kind, num))) return;
        // Runs the same handler as a Next press, so skipping the Start dialogue still takes the
        // second fee and starts the countdown.
        DialogueMemory.RunToEnd(FrameOf(kind, num), SetOf(kind, num).Count, NextPressed(kind, num));
    }

    private Action NextPressed(VentureDialogue kind, int num) => kind switch
    {
        VentureDialogue.StartFail => () => OnStartFailNextPressed(num),
        VentureDialogue.Start => () => OnStartNextPressed(num),
        VentureDialogue.Success => () => OnSuccessNextPressed(num),
        _ => () => OnFailNextPressed(num),
    };

    // ------------------------------------------------------------------ start and collect

    /// <summary>The start button of the upgrade panel: start an idle venture, collect a complete one.</summary>
    public void OnStartPressed(int num)
    {
        int i = num - 1;
        Sound.Play(SoundClip.Click);
        // A running venture is neither idle nor complete, so a press on it gives just the click.
        if (!timers.IsIdle(i))
        {
            if (timers.IsComplete(i)) Collect(num);
            return;
        }
        OnIdleStart(num);

        // Fame is tested before money, so a player turned away here is charged nothing.
        if (!Run.MeetsFameGate(Kind, i + 1))
        {
            OnUpgradeClosePressed(num);
            OpenPopup();
            ShowDialogue(VentureDialogue.StartFail, num);
            ClearSlot(num);
            return;
        }

        startPrice.Show();
        startPrice.Label!.Text = StartPriceLabels[i] + PlayScreen.FormatMoney(Fee(num)) + ")";
        if (Run.Money < Items[i].Price * StageScale)
        {
            ShowShortNotice(MsgNoMoney);
            return;
        }

        // Closing comes before OpenPopup because OnUpgradeClosePressed also closes the popup when
        // no outcome dialogue is active; the other way round would shut it under the new dialogue.
        OnUpgradeClosePressed(num);
        OpenPopup();
        ShowDialogue(VentureDialogue.Start, num);
        Run.Spend(Kind, Fee(num));
        timers.MarkStartOpen(num - 1);
        AfterFirstCharge(num);
        ClearSlot(num);
    }

    private void Collect(int num)
    {
        // The slot is cleared before the outcome is drawn; a draw of 0 gives Success, anything
        // else Fail.
        timers.ClearSlot(num - 1);
        var kind = Game.Services.Random.Range(0, 3) == 0 ? VentureDialogue.Success : VentureDialogue.Fail;
        ShowDialogue(kind, num);
        OpenPopup();
        ClearSlot(num);
        OnUpgradeClosePressed(num);
    }

    // ------------------------------------------------------------------ advancing

    /// <summary>
    /// The advancing rule with this screen's own closing: a press hides the shown panel and shows the
    /// next (then <paramref name="shown"/> runs with its position), or, on the last panel, runs
    /// <paramref name="closing"/>.
    /// </summary>
    private void Step(VentureDialogue kind, int num, Action<int> shown, Action closing)
    {
        var set = SetOf(kind, num);
        Sound.Play(SoundClip.Click);
        int k = -1;
        for (int p = 0; p < set.Count; p++)
            if (set[p].Active) { k = p; break; }
        // With no panel showing, the press has nothing to advance and ends after its click.
        if (k < 0) return;
        set[k].Hide();
        if (k == set.Count - 1)
        {
            Run.MarkDialogueRead(SetName(kind, num));
            closing();
            return;
        }
        // With three panels and the first showing, k is 0: panel 1 appears and shown gets 1. It
        // never gets 0, as the opening panel isn't reached through here.
        set[k + 1].Show();
        shown(k + 1);
    }

    public void OnStartFailNextPressed(int num)
    {
        var set = SetOf(VentureDialogue.StartFail, num);
        Step(VentureDialogue.StartFail, num, p =>
        {
            // The notice comes up with the last panel, not at the closing press.
            if (p == set.Count - 1) ShowKickedOut(Items[num - 1].FameGate);
            AfterStartFailPanel(num, p);
        }, () =>
        {
            FrameOf(VentureDialogue.StartFail, num).Hide();
            PlayScreen.ShortNotice.Hide();
            ClosePopup();
            startPrice.Hide();
        });
    }

    public void OnStartNextPressed(int num)
    {
        Step(VentureDialogue.Start, num, p => AfterStartPanel(num, p), () =>
        {
            FrameOf(VentureDialogue.StartFail, num).Hide();
            PlayScreen.ShortNotice.Hide();
            ClosePopup();
            FrameOf(VentureDialogue.Start, num).Hide();
            startPrice.Hide();
            StartRunning(num);
        });
    }

    /// <summary>
    /// Succeed hides the frame but leaves the popup open for the result screen, whose close button
    /// shuts it.
    /// </summary>
    public void OnSuccessNextPressed(int num) =>
        Step(VentureDialogue.Success, num, p => AfterSuccessPanel(num, p), () => Succeed(num));

    public void OnFailNextPressed(int num) =>
        Step(VentureDialogue.Fail, num, p => AfterFailPanel(num, p), () => Fail(num));
}
