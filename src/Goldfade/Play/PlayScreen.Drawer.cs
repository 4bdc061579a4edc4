using Goldfade.Core;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;
using static Goldfade.Play.PlayScreenLayout;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

// The list panel is a drawer: closed, the room shows whole; open, the list rises to just under the
// boosts and shows three times the rows. Only what the panel draws moves; the room stays put.
public sealed partial class PlayScreen
{
    /// <summary>How far the open drawer rises over the room.</summary>
    public const float DrawerRise = 850f;

    private Element drawerButton = null!, panelBack = null!, tabBar = null!, pages = null!;

    public bool DrawerOpen { get; private set; }

    public void ToggleDrawer()
    {
        Sound.Play(SoundClip.SoftClick);
        SetDrawer(!DrawerOpen);
    }

    public void SetDrawer(bool open)
    {
        if (open == DrawerOpen) return;
        DrawerOpen = open;
        float dy = open ? DrawerRise : -DrawerRise;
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
        drawerButton.GetChild(0).Label!.Text = Game.Data.Texts.Get(open ? "drawer_close" : "drawer_open");
    }

    /// <summary>Raises an element's top edge by <paramref name="dy"/>, its bottom edge staying where it is.</summary>
    private static void Grow(Element e, float dy)
    {
        e.Height += dy;
        e.Position += new Vector2(0, dy / 2);
    }

    private static void BuildDrawer(PlayScreen info, Element bottom, Element back, Element tabs, Element pageRoot, Texts texts)
    {
        info.panelBack = back;
        info.tabBar = tabs;
        info.pages = pageRoot;
        // Presses on the open drawer's paper stay on the list, never reach the room under it.
        back.BlocksInput = true;
        info.drawerButton = bottom.Add(Ui.Button("Btn_Drawer", texts.Get("drawer_open"), DrawerX, TabY, TabWidth, 72,
            () => info.ToggleDrawer(), Ui.Cream, 30));
    }
}
