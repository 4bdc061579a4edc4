using Goldfade.Data;
using Goldfade.Input;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Balance;

/// <summary>
/// The cards over the menu, in the usual window and in a short one: the opening story's first page, the
/// settings and their comfort panel. Each text fits its box, stays on the canvas, covers no other text
/// and is drawn at 12 px or more.
/// </summary>
public sealed class CardLayoutTests
{
    [Theory]
    [MemberData(nameof(PlayLayoutTests.WindowsInLanguages), MemberType = typeof(PlayLayoutTests))]
    public void The_story_page_and_the_settings_read_whole(int windowHeight, Language language)
    {
        var d = new GameDriver(language: language);
        PlayLayoutTests.ShowIn(d, windowHeight);
        var problems = Faults(d, PlayerHands.StartStoryName).Select(p => "story: " + p).ToList();

        d.Hands.ReadDialogueOn(PlayerHands.StartStoryName);
        d.Click("Btn_Setting");
        d.Step(0.5);
        problems.AddRange(Faults(d, "Canvas_Setting").Select(p => "settings: " + p));
        d.Click("Btn_Setting_Comfort");
        d.Step(0.5);
        problems.AddRange(Faults(d, "Canvas_Comfort").Select(p => "comfort: " + p));
        Assert.True(problems.Count == 0, problems.Count + " faults:\n" + string.Join("\n", problems.Distinct()));
    }

    private static IEnumerable<string> Faults(GameDriver d, string card)
    {
        var root = d.Find(card);
        Assert.True(root.ActiveInHierarchy, card + " is not shown");
        return DialogueLayoutTests.Faults(LabelBoxes.Visible(root, d.Game.Scene.TypeFloor).ToList(), PlayLayoutTests.Smallest(d));
    }
}
