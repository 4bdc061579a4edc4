/*
 * Builds the mission book and its button once, then refills the book from the run's mission record
 * on each opening. Build puts two pages in every cell, one found and one locked, and adds them to
 * two parallel lists at the same index. OnBookPressed asks the record about each mission, switches
 * the pair so that exactly one shows, and counts the found ones. Nothing rewrites the pages while
 * the book stays open. Opening pushes a layer that closing must remove.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.World;

/// <summary>The hidden-mission book: one entry per mission, its picture once the mission has been found.</summary>
public sealed class CollectionBook : GameComponent
{
    private const int BookColumns = 3;
    private static readonly Rgba BookTone = Ui.StoryTone;

    /// <summary>
    /// Both are indexed by mission number − 1 and grow together in Build, so a page added to one
    /// without the other would pair the wrong pages.
    /// </summary>
    private readonly List<Element> foundPages = new(), lockedPages = new();
    private Element bookPanel = null!;
    private Element foundCount = null!;

    public CollectionBook(Game game) : base(game) { }

    public Element BookPanel => bookPanel;
    public IReadOnlyList<Element> BookFoundPages => foundPages;
    public IReadOnlyList<Element> BookLockedPages => lockedPages;

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        var top = Game.Scene.Find(PlayScreenLayout.TopButtons)!;
        // In the glass's top right corner, under the pills: the amounts of the shelf below rise 60
        // units and end under it, and the fame gains rise left of it.
        var button = top.Add(Ui.Box("Btn_Book", 478, 576, 84, 76, Rgba.White.WithAlpha(230), 30, outline: BookTone));
        button.Button = new Button { OnClick = OnBookPressed };
        button.Add(Ui.Picture("Btn_Book_Picture", "open-book", 0, 10, 52));
        button.Add(Ui.Text("Btn_Book_Label", texts.Get("world_book_button"), 0, -23, 80, 40, 24, Ui.Ink, bold: true, wrap: false));

        // Read by index below, so the set needs at least as many entries as there are missions, in
        // mission order.
        var items = texts.Items("hidden");
        bookPanel = popups.Add(Ui.Box("Canvas_Book", Widgets.PopupCenter.X, Widgets.PopupCenter.Y, 960, 1180, Ui.Cream, 44, outline: BookTone));
        bookPanel.Add(Ui.Box("Canvas_Book_Header", 0, 510, 960, 160, BookTone.WithAlpha(110), 44));
        bookPanel.Add(Ui.Picture("Canvas_Book_Icon", "books", -360, 510, 110));
        bookPanel.Add(Ui.Text("Canvas_Book_Title", texts.Get("world_book_title"), 40, 530, 600, 80, 54, Ui.Ink, bold: true, wrap: false));
        // Left empty because the count is written on opening.
        foundCount = bookPanel.Add(Ui.Text("Book_Found_Text", "", 40, 470, 600, 44, 30, Ui.Muted, wrap: false));

        for (int i = 0; i < Catalogue.Missions; i++)
        {
            int col = i % BookColumns, row = i / BookColumns;
            // Fills left to right, then down. For i = 7, col is 1 and row is 2, which gives x = 0
            // and y = -70.
            float x = -300 + 300 * col, y = 330 - 200 * row;
            var cell = bookPanel.Add(Ui.Box("Book_Cell_" + (i + 1), x, y, 280, 186, Rgba.White, 28, outline: BookTone.WithAlpha(140)));

            var open = cell.Add(Ui.Node("Book_UnLock_" + (i + 1)));
            open.Add(Ui.Picture("Book_UnLock_Glow", "sparkles", 70, 50, 60)).Opacity = 0.8f;
            open.Add(Ui.Picture("Book_UnLock_Picture", items[i].Image, 0, 22, 116));
            open.Add(Ui.Text("Book_UnLock_Title", items[i].Name, 0, -62, 270, 40, 27, Ui.Ink, bold: true, wrap: false));
            // Only the found page starts hidden, so a cell reads as locked until the first opening
            // sets it.
            open.Hide();
            foundPages.Add(open);

            var shut = cell.Add(Ui.Node("Book_Lock_" + (i + 1)));
            // Uses the same picture, place and size as the found page, but as a tinted silhouette,
            // so unlocking reveals the shape already seen.
            var shadow = shut.Add(Ui.Picture("Book_Lock_Picture", items[i].Image, 0, 22, 116));
            shadow.Image!.Silhouette = true;
            shadow.Image.Tint = Rgba.Hex("#7a5f3f").WithAlpha(200);
            shut.Add(Ui.Text("Book_Lock_Title", texts.Get("world_book_locked"), 0, -62, 270, 40, 30, Ui.Muted, bold: true, wrap: false));
            lockedPages.Add(shut);
        }

        bookPanel.Add(Ui.Button("Btn_Book_Close", texts.Get("world_book_close"), 0, -500, 320, 100, OnBookClosePressed, Ui.Gold, 44));
        bookPanel.Hide();
    }

    public void OnBookPressed()
    {
        Game.Sound.Play(SoundClip.Click);
        bookPanel.Show();
        var close = bookPanel.Find("Btn_Book_Close")!;
        // The close button serves as both the Back and the Forward entry of this layer, since the
        // book has no other control of its own.
        Game.Layers.Push(new Layer(this, bookPanel) { Back = [close], Forward = [close] });
        int found = 0;
        for (int n = 1; n <= Catalogue.Missions; n++)
        {
            // The record counts missions from 1 and the lists from 0, hence n here and n - 1
            // below.
            bool open = Run.Missions.HasPage(n);
            lockedPages[n - 1].SetActive(!open);
            foundPages[n - 1].SetActive(open);
            if (open) found++;
        }
        foundCount.Label!.Text = Game.Data.Texts.Get("world_book_found") + " "
            + found.ToString(CultureInfo.InvariantCulture) + " / " + Catalogue.Missions.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Undoes the opening in full: hiding the panel alone would leave its layer on the stack.
    /// </summary>
    public void OnBookClosePressed()
    {
        Game.Sound.Play(SoundClip.Click);
        bookPanel.Hide();
        Game.Layers.Remove(bookPanel);
    }
}
