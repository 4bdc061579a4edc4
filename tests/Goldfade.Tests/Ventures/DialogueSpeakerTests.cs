/*
 * Guards the link between dialogue lines, their speakers and the speakers' pictures. Some tests
 * walk the game's real text data and look for each picture on disk. Others open a dialogue in a
 * driven game and read the speaker, name and mood elements of its panels. The rest write a small
 * faulty text file to a temporary folder and expect TextTable.Load to refuse it with a message
 * that names the bad entry.
 */
using Goldfade.Data;
using Goldfade.Tests.Driver;
using Goldfade.Ventures;
using static Goldfade.Tests.Ventures.VentureSteps;

namespace Goldfade.Tests.Ventures;

public class DialogueSpeakerTests
{
    private static string Images()
    {
        // Climbs from the test binaries to the folder that holds Goldfade.slnx, so the pictures
        // are looked up in the source tree. Outside such a tree dir ends as null and the return
        // line throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "assets", "images");
    }

    [Fact]
    public void Every_dialogue_names_a_known_speaker_with_a_picture_for_each_panel()
    {
        var texts = GameDriver.Data.Texts;
        // Story sets and the menu texts are left out, as they need no speakers. The NotEmpty check
        // matters because Assert.All passes on an empty list, so a filter that matched nothing
        // would go unnoticed.
        var dialogues = texts.Sets.Keys.Where(k => !k.StartsWith("story_", StringComparison.Ordinal) && k != "menu_texts").ToList();
        Assert.NotEmpty(dialogues);
        Assert.All(dialogues, set => Assert.True(texts.HasSpeakers(set), set + " names no speakers"));
        foreach (var who in texts.People.Values)
            Assert.True(File.Exists(Path.Combine(Images(), who.Image + ".png")), who.Name + " names a missing picture " + who.Image);
        // The lines keep only what is said: the speaker's name is shown beside them, not inside.
        Assert.All(dialogues, set => Assert.All(texts.Set(set).Zip(texts.SpeakersOf(set)),
            p => Assert.False(p.First.StartsWith(p.Second.Name + ": ", StringComparison.Ordinal), set)));
    }

    [Fact]
    public void Each_panel_shows_its_own_speaker_as_the_dialogue_advances()
    {
        var d = Playing(0);
        // Calls the handler directly instead of tapping through the row. The heir speaks on panel
        // 0 and the captain on panel 1, so a single Next must change both the name and the
        // picture.
        d.Activity().OnStartPressed(2); // fame 0: the captain turns the heir away
        var frame = Frame("Activity", 2, VentureDialogue.StartFail);
        Assert.True(d.Shown(frame + "_Panel_0_Speaker"));
        Assert.Equal("도련님", d.Text(frame + "_Panel_0_SpeakerName"));
        Assert.False(d.Shown(frame + "_Panel_1_Speaker"));
        d.Next("Activity", 2, VentureDialogue.StartFail);
        Assert.False(d.Shown(frame + "_Panel_0_Speaker"));
        Assert.Equal("선장", d.Text(frame + "_Panel_1_SpeakerName"));
        Assert.Equal("man-pilot", d.Find(frame + "_Panel_1_Speaker").Image!.Name);
    }

    [Fact]
    public void The_cast_has_a_face_each_and_the_heir_wears_the_mood_his_lines_ask_for()
    {
        var texts = GameDriver.Data.Texts;
        // Groups the people by picture and keeps the groups with more than one member. A failure
        // therefore lists the pictures that two people share.
        var faces = texts.People.Values.GroupBy(p => p.Image).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(faces);
        // Lines without a mood give null, which OfType drops, and Distinct leaves one file check
        // per mood.
        foreach (var mood in texts.Sets.Keys.SelectMany(texts.SpeakersOf).Select(s => s.Mood).OfType<string>().Distinct())
            Assert.True(File.Exists(Path.Combine(Images(), mood + ".png")), "a missing mood picture " + mood);

        // Line by line: the sunk ball is a sheepish grin, the fee gone for nothing a delight, the caddy stays as he is.
        var fail = texts.SpeakersOf("Activity_Golf_Fail_Text");
        // Compares the whole list, so the number of panels is fixed at four as well: two without a
        // mood, then the two named ones in this order.
        Assert.Equal(new string?[] { null, null, "grinning-face-with-sweat", "star-struck" }, fail.Select(s => s.Mood));
        Assert.Equal("yawning-face", texts.SpeakersOf("Activity_Fishing_Success_Text")[0].Mood);
        Assert.Contains(texts.SpeakersOf("Fund_Stock_Success_Text"), s => s.Mood == "face-screaming-in-fear");
        // Only the heir wears moods, and a line he says with no mood given wears none.
        Assert.All(texts.Sets.Keys.Where(k => k != "menu_texts").SelectMany(texts.SpeakersOf).Where(s => s.Mood != null),
            s => Assert.Equal("도련님", s.Name));
        Assert.Null(texts.SpeakersOf("Activity_Freefood_Success_Text")[1].Mood);

        var d = Playing(0);
        d.Activity().OnStartPressed(2);
        var frame = Frame("Activity", 2, VentureDialogue.StartFail);
        // The second panel's line has no mood, and for it the scene holds no mood element at all,
        // not merely a hidden one.
        Assert.Equal("star-struck", d.Find(frame + "_Panel_0_SpeakerMood").Image!.Name);
        Assert.Null(d.Game.Scene.Find(frame + "_Panel_1_SpeakerMood"));
    }

    [Theory]
    [InlineData("{\"S\":\"pleased\"}", "moods.S")]               // one mood for a whole set
    [InlineData("{\"S\":[\"pleased\"]}", "moods.S")]             // one short
    [InlineData("{\"S\":[\"pleased\",\"sulking\"]}", "moods.S[1]")] // no face for it
    [InlineData("{\"B\":[\"pleased\",\"\"]}", "moods.B[0]")]      // the butler has no faces
    public void A_mood_that_does_not_fit_its_line_stops_the_load(string moods, string entry)
    {
        var dir = Directory.CreateTempSubdirectory("goldfade-moods-").FullName;
        try
        {
            // The real items file goes in beside the made-up texts, so that the mood entry is what
            // the load stumbles over.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "data", Texts.ItemsFile), Path.Combine(dir, Texts.ItemsFile));
            Directory.CreateDirectory(Path.Combine(dir, "texts"));
            // The heir knows one mood, "pleased", and the butler none. Set B gives its first line
            // to the butler, so "pleased" at that place must be reported as moods.B[0]. A wrong
            // shape or length concerns the whole list and is reported without an index, as
            // moods.S.
            File.WriteAllText(Path.Combine(dir, "texts", "a.json"),
                "{\"people\":{\"heir\":{\"name\":\"도련님\",\"image\":\"man-in-tuxedo\",\"moods\":{\"pleased\":\"star-struck\"}}," +
                "\"butler\":{\"name\":\"집사\",\"image\":\"old-man\"}}," +
                "\"sets\":{\"S\":[\"하나\",\"둘\"],\"B\":[\"하나\",\"둘\"]},\"speakers\":{\"B\":[\"butler\",\"heir\"]},\"moods\":" + moods + "}");
            var e = Assert.Throws<DataException>(() => TextTable.Load(dir));
            Assert.Contains(entry, e.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_speaker_list_that_does_not_fit_its_set_stops_the_load_naming_the_entry()
    {
        var dir = Directory.CreateTempSubdirectory("goldfade-speakers-").FullName;
        try
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "data", Texts.ItemsFile), Path.Combine(dir, Texts.ItemsFile));
            Directory.CreateDirectory(Path.Combine(dir, "texts"));
            // Two lines but one speaker: the lengths differ, so the message names the list as a
            // whole.
            File.WriteAllText(Path.Combine(dir, "texts", "a.json"),
                "{\"people\":{\"heir\":{\"name\":\"도련님\",\"image\":\"man-in-tuxedo\"}},\"sets\":{\"S\":[\"하나\",\"둘\"]},\"speakers\":{\"S\":[\"heir\"]}}");
            var e = Assert.Throws<DataException>(() => TextTable.Load(dir));
            Assert.Contains("speakers.S", e.Message, StringComparison.Ordinal);
            // Overwrites the same file. Now the lengths agree, one line and one speaker, but no
            // people are declared, so "butler" is unknown and the message points at index 0.
            File.WriteAllText(Path.Combine(dir, "texts", "a.json"),
                "{\"sets\":{\"S\":[\"하나\"]},\"speakers\":{\"S\":[\"butler\"]}}");
            e = Assert.Throws<DataException>(() => TextTable.Load(dir));
            Assert.Contains("speakers.S[0]", e.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }
}
