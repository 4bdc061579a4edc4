using System.Numerics;
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Tests.Goods;

/// <summary>Starting a game from a prepared save, and reaching rows that are scrolled out of view.</summary>
internal static class GoodsDriving
{
    /// <summary>A game on the play screen from a store holding the given fame, money and keys.</summary>
    public static GameDriver Play(int? fame = null, double? money = null, params (string Key, int Value)[] keys)
    {
        var store = new MemoryStore();
        if (fame is int f) store.SetInt("fame", f);
        if (money is double m) store.SetString("money", SavedForms.MoneyText(m));
        foreach (var (k, v) in keys) store.SetInt(k, v);
        var d = new GameDriver(store);
        d.EnterPlay();
        return d;
    }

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
