using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Ventures;

public abstract partial class VentureScreen
{
    /// <summary>The end of the start dialogue: the second charge of the fee, and the countdown begins.</summary>
    private void StartRunning(int num)
    {
        timers.StartSlot(num - 1);
        Run.Spend(Kind, Fee(num));
        RememberStage(num);
        Sound.Play(SoundClip.FoodBuy);
    }

    /// <summary>The end of the success dialogue: a tier drawn from three, and the reward it multiplies.</summary>
    private void Succeed(int num)
    {
        int i = num - 1;
        Sound.Play(SoundClip.ResultSuccess);
        FrameOf(VentureDialogue.Success, num).Hide();
        startPrice.Hide();

        timers.MarkCollected(i);
        int tier = Game.Services.Random.Range(0, 3);
        results.ShowSuccess(i, tier, ShowsMedal3(num));

        double reward = Run.ScaleByRandomLevel(Items[i].Reward, Levels[i]) * VentureRules.TierFactor(tier) * StartedScale(num);
        results.SetReward(RewardLabels[i] + PlayScreen.FormatMoney(reward) + RewardSuffix);
        Run.ChangeMoney(reward);
    }

    /// <summary>The end of the fail dialogue: no money back, some fame instead.</summary>
    private void Fail(int num)
    {
        int i = num - 1;
        Sound.Play(SoundClip.ResultFail);
        FrameOf(VentureDialogue.Fail, num).Hide();
        startPrice.Hide();
        timers.MarkCollected(i);
        int g = VentureRules.FameGain(Levels[i]);
        results.ShowFail(i, FameGainPrefix + g.ToString(CultureInfo.InvariantCulture) + FameGainSuffix);
        if (Run.Fame <= 9998) Run.AddFame(g);
    }

    /// <summary>The close button of both result screens.</summary>
    public void OnCloseResultPressed()
    {
        Sound.Play(SoundClip.Click);
        ClosePopup();
        results.HideAll();
    }
}
