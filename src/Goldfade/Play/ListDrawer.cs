using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using static Goldfade.Play.PlayScreenLayout;

namespace Goldfade.Play;

/// <summary>
/// The list panel is a drawer: closed, the room shows whole; open, the list rises to just under the
/// boosts and shows three times the rows. Only what the panel draws moves; the room stays put.
/// </summary>
public sealed class ListDrawer
{
    private readonly Texts texts;
    private readonly SoundEffects sound;

    public ListDrawer(Texts texts, SoundEffects sound)
    {
        this.texts = texts;
        this.sound = sound;
    }

    /// <summary>The paper of the lists, their tabs, their pages and the drawer button.</summary>
    public void Build(Element bottom, Texts texts)
    {
        float h = 960 + PanelTop;
        var back = bottom.Add(Ui.Box("Panel_Back", 0, PanelTop - h / 2 + 10, 1080, h + 20, Rgba.Hex("#fff8e7"), 36, outline: Ui.GoldDark, fillBottom: Rgba.Hex("#ffeccc")));
        var tabs = bottom.Add(Ui.Node(TabBar));
        var pageRoot = bottom.Add(Ui.Node(Pages));
        for (int i = 0; i < PageNames.Length; i++)
        {
            var page = pageRoot.Add(Ui.Node(PageNames[i], 0, PageCenterY, 1060, PageHeight));
            page.SetActive(i == 0);
            var tab = tabs.Add(Ui.Button("Tab_" + i, texts.Get("tab_" + i), TabX(i), TabY, TabWidth, 72, null, Ui.Gold, 34));
            tab.Tag = i;
        }
        BuildButton(bottom, back, tabs, pageRoot);
    }

    /// <summary>How far the open drawer rises over the room.</summary>
    public const float Rise = 850f;

    private Element drawerButton = null!, panelBack = null!, tabBar = null!, pages = null!;

    public bool Open { get; private set; }

    public void Toggle()
    {
        sound.Play(SoundClip.SoftClick);
        Set(!Open);
    }

    public void Set(bool open)
    {
        if (open == Open) return;
        Open = open;
        float dy = open ? Rise : -Rise;
        Grow(panelBack, dy);
        tabBar.Position += new Vector2(0, dy);
        drawerButton.Position += new Vector2(0, dy);
        foreach (var page in pages.Children)
        {
            Grow(page, dy);
            foreach (var view in page.Children)
            {
                if (view.Scroll == null) continue;
                view.Height += dy;
                // The content hangs from the view's top edge; keep the scroll inside the new range.
                if (view.ChildCount > 0) view.GetChild(0).Position = new Vector2(0, view.Height / 2);
                view.Scroll.Offset = Math.Clamp(view.Scroll.Offset, 0, view.Scroll.MaxOffset(view.Height));
            }
        }
        drawerButton.GetChild(0).Label!.Text = texts.Get(open ? "drawer_close" : "drawer_open");
    }

    /// <summary>Raises an element's top edge by <paramref name="dy"/>, its bottom edge staying where it is.</summary>
    private static void Grow(Element e, float dy)
    {
        e.Height += dy;
        e.Position += new Vector2(0, dy / 2);
    }

    private void BuildButton(Element bottom, Element back, Element tabs, Element pageRoot)
    {
        panelBack = back;
        tabBar = tabs;
        pages = pageRoot;
        // Presses on the open drawer's paper stay on the list, never reach the room under it.
        back.BlocksInput = true;
        drawerButton = bottom.Add(Ui.Button("Btn_Drawer", texts.Get("drawer_open"), DrawerX, TabY, TabWidth, 72,
            Toggle, Ui.Secondary, 30));
    }
}
