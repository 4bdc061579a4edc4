using System.Numerics;
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Tests.Goods;

/// <summary>Starting a game from a prepared save, and reaching rows that are scrolled out of view.</summary>
internal static class GoodsDriving
{
    /// <summary>
    /// A game on the play screen from a save holding the given fame and money, and whatever
    /// <paramref name="save"/> arranged (a fresh save, the opening story still unread, when none).
    /// </summary>
    public static GameDriver Play(int? fame = null, double? money = null, SavedRun? save = null)
    {
        save ??= new SavedRun();
        if (fame is int f) save.Fame(f);
        if (money is double m) save.Money(m);
        return save.InPlay();
    }

    /// <summary>
    /// The older form, kept for the callers outside the goods tests that still name saved keys; the
    /// goods tests arrange through <see cref="SavedRun"/>.
    /// </summary>
    public static GameDriver Play(int? fame, params (string Key, int Value)[] keys)
    {
        var save = new SavedRun();
        foreach (var (k, v) in keys) save.Store.SetInt(k, v);
        return Play(fame, save: save);
    }

    /// <summary>The list a row prefix of the scene names.</summary>
    public static ItemKind KindOf(string prefix) => prefix switch
    {
        "Food" => ItemKind.Food,
        "Shop" => ItemKind.Luxury,
        "Employee" => ItemKind.Staff,
        _ => throw new ArgumentOutOfRangeException(nameof(prefix), prefix, "no goods list"),
    };

    public static readonly string[] Prefixes = { "Food", "Shop", "Employee" };

    /// <summary>Opens the item's page, scrolls its row into the middle of the list and clicks it.</summary>
    public static void ClickRow(this GameDriver d, string prefix, int num)
    {
        int tab = Array.IndexOf(Prefixes, prefix);
        if (!d.Shown(PlayScreenLayout.PageNames[tab])) d.Click("Tab_" + tab);
        var row = d.Find($"{prefix}_Row_{num}");
        d.Hands.ScrollTo(row);
        d.Click(row);
    }

    /// <summary>Presses Next on the item's buy dialogue until it closes.</summary>
    public static void FinishGoodsDialogue(this GameDriver d, string prefix, int num)
    {
        string frame = prefix == "Employee" ? $"Employee_Success_{num}" : $"{prefix}_Buy_Success_{num}";
        d.Hands.ReadDialogueOn(frame);
        Assert.False(d.Shown(frame));
    }

    /// <summary>Finger down on an element, dragged by <paramref name="dy"/> over a few frames, then up.</summary>
    public static void Drag(this GameDriver d, string name, float dy) => d.Hands.Drag(d.Find(name), new Vector2(0, dy));

    /// <summary>The sounds played from now on, while <paramref name="act"/> runs.</summary>
    public static List<SoundClip> SoundsOf(this GameDriver d, Action act)
    {
        int from = d.Game.SoundLog.Count;
        act();
        return d.Game.SoundLog.Skip(from).ToList();
    }
}
