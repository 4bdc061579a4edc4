using Goldfade.Core;
using Goldfade.Data;
using System.Globalization;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

/// <summary>
/// What every category screen shares: the short notice with its own 2-second hiding routine, the
/// advancing rule of dialogues, and the press-and-hold upgrade repeat. Each screen keeps its own
/// flags and its own entry points; the code behind them is this one piece.
/// </summary>
public abstract class CategoryScreen : GameComponent
{
    // Press-and-hold state of this screen's upgrade button.
    public bool UpgradeRepeatRoutine { get; private set; }
    public bool FirstPress { get; private set; } = true;
    public bool TouchDown { get; private set; }

    protected CategoryScreen(Game game) : base(game) { }

    protected PlayScreen PlayScreen => Game.PlayScreen;
    protected RunModel Run => Game.Run;
    protected SoundEffects Sound => Game.Sound;
    protected Texts Texts => Game.Data.Texts;

    /// <summary>"돈이 부족합니다."</summary>
    protected string MsgNoMoney => Texts.Get("no_money");

    // ------------------------------------------------------------------ short notice

    /// <summary>Writes the message into the short notice, shows it, and starts a hiding routine.</summary>
    public void ShowShortNotice(string message)
    {
        PlayScreen.FameShortNotice.Label!.Text = message;
        PlayScreen.FameShortNotice.Show();
        Game.Scheduler.Start(HideShortNoticeLater());
    }

    /// <summary>Hides the short notice 2 seconds after it starts, whatever it then shows.</summary>
    public IEnumerable<double> HideShortNoticeLater()
    {
        yield return 2.0;
        PlayScreen.FameShortNotice.Hide();
    }

    /// <summary>A refusal that names the fame asked for ("…(필요 명성: 53)").</summary>
    private string WithFame(string key, int requirement) =>
        Texts.Get(key).Replace("{0}", requirement.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // ------------------------------------------------------------------ dialogues

    /// <summary>A dialogue is up: it must be read through, its Next carries it on.</summary>
    protected void OpenDialogue(Element frame)
    {
        var buttons = frame.Descendants().Where(d => d.Button != null).ToList();
        Game.Layers.Push(new Layer(this, frame)
        {
            Forward = buttons.Where(b => b.Name.EndsWith("_Next", StringComparison.Ordinal)).ToList(),
            Answers = buttons.Where(b => b.Name.EndsWith("_Skip", StringComparison.Ordinal)).ToList(),
        });
    }

    /// <summary>A panel with a close button is up: the back key and Enter press that button.</summary>
    protected void OpenPanel(Element panel, Element close) =>
        Game.Layers.Push(new Layer(this, panel) { Back = [close], Forward = [close] });

    /// <summary>A panel or result card with its one close button (named "…_Close") is up.</summary>
    protected void OpenPanel(Element panel) =>
        OpenPanel(panel, panel.Children.First(c => c.Button != null && c.Name.EndsWith("_Close", StringComparison.Ordinal)));

    /// <summary>The layer of <paramref name="view"/> is gone.</summary>
    protected void CloseLayer(Element view) => Game.Layers.Remove(view);

    /// <summary>Shows a dialogue frame and the first panel of its text set, as a layer.</summary>
    protected void ShowDialogue(Element frame, IReadOnlyList<Element> set)
    {
        frame.Show();
        set[0].Show();
        OpenDialogue(frame);
    }

    /// <summary>
    /// The advancing rule of every dialogue: a Next press hides the shown panel and shows the next;
    /// the press after the last closes the frame and the popup and applies the outcome. Returns the
    /// position of the panel that was hidden, or -1 when none was shown.
    /// </summary>
    protected int Advance(Element frame, IReadOnlyList<Element> set, Action? lastPanelShown, Action? outcome)
    {
        Sound.Play(SoundClip.Click);
        int k = -1;
        for (int i = 0; i < set.Count; i++)
        {
            if (set[i].Active) { k = i; break; }
        }
        if (k < 0) return -1;
        set[k].Hide();
        if (k == set.Count - 1)
        {
            frame.Hide();
            CloseLayer(frame);
            outcome?.Invoke();
        }
        else
        {
            set[k + 1].Show();
            Game.Layers.Turned(frame);
            if (k + 1 == set.Count - 1) lastPanelShown?.Invoke();
        }
        return k;
    }

    /// <summary>The fail dialogue's last-panel step: the fame message on the dialogue notice.</summary>
    protected void ShowKickedOut(int requirement)
    {
        PlayScreen.ShortNotice.Label!.Text = WithFame("kicked_out", requirement);
        PlayScreen.ShortNotice.Show();
        Sound.Play(SoundClip.FailLastPanel);
    }

    // ------------------------------------------------------------------ upgrades

    /// <summary>The price of item <paramref name="num"/>'s next level.</summary>
    protected abstract double UpgradePrice(int num);
    protected abstract int UpgradeLevel(int num);
    protected abstract int UpgradeRequirement(int num);
    /// <summary>Raises item <paramref name="num"/> a level through the run's own rule, which takes its price.</summary>
    protected abstract void Upgrade(int num);
    /// <summary>Ventures and travel show a refusal at the press only when no short notice is up.</summary>
    protected virtual bool PressRefusalWaitsForNotice => false;

    /// <summary>The refusal message for an upgrade of <paramref name="num"/>, or null when it is allowed.</summary>
    protected string? UpgradeRefusal(int num, bool atPress)
    {
        int req = UpgradeRequirement(num);
        return UpgradeRule.Refusal(UpgradeLevel(num), req, UpgradePrice(num), Run.Fame, Run.Money, atPress) switch
        {
            Core.UpgradeRefusal.TooLittleFame => WithFame("fame_too_low", req),
            Core.UpgradeRefusal.TopLevel => Texts.Get("max_level"),
            Core.UpgradeRefusal.AboveFame => Texts.Get("above_fame"),
            Core.UpgradeRefusal.TooLittleMoney => MsgNoMoney,
            _ => null,
        };
    }

    private void DoUpgrade(int num)
    {
        Sound.Play(SoundClip.Upgrade);
        Upgrade(num);
        AfterUpgrade(num);
    }

    /// <summary>Label refresh after an upgrade's money has been taken.</summary>
    protected virtual void AfterUpgrade(int num) { }

    /// <summary>The upgrade button went down.</summary>
    protected void UpgradePress(int num)
    {
        TouchDown = true;
        var refusal = UpgradeRefusal(num, atPress: true);
        if (refusal == null)
        {
            DoUpgrade(num);
            UpgradeRepeatRoutine = true;
            if (FirstPress) Game.Scheduler.Start(UpgradeRepeat(num));
            return;
        }
        Sound.Play(SoundClip.UpgradeRefused);
        if (PressRefusalWaitsForNotice && PlayScreen.FameShortNotice.Active) return;
        ShowShortNotice(refusal);
    }

    /// <summary>The press-and-hold repeat: 0.1 s, a 0.5 s pause once, then one upgrade every 0.1 s.</summary>
    public IEnumerable<double> UpgradeRepeat(int num)
    {
        yield return 0.1;
        if (!TouchDown) yield break;
        if (FirstPress)
        {
            FirstPress = false;
            yield return 0.5;
            Game.Scheduler.Start(UpgradeRepeat(num));
            yield break;
        }
        var refusal = UpgradeRefusal(num, atPress: false);
        if (refusal == null)
        {
            DoUpgrade(num);
            if (UpgradeRepeatRoutine) Game.Scheduler.Start(UpgradeRepeat(num));
            yield break;
        }
        Sound.Play(SoundClip.UpgradeRefused);
        ShowShortNotice(refusal);
    }

    /// <summary>The upgrade button was released.</summary>
    public void StopUpgradeRepeat()
    {
        UpgradeRepeatRoutine = false;
        FirstPress = true;
        TouchDown = false;
    }
}
