using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

/// <summary>
/// The phone's back key (Esc): each press goes back one level, on the topmost thing. A panel or card
/// that can be stepped back from says so when it opens (<see cref="Opened"/>) and the key steps back
/// from the newest one first; a popup that must be answered (a story, a dialogue of the lists) holds
/// the key, so no popup is ever left over another screen. With nothing open, play returns to the menu;
/// on the menu the key asks whether to quit, and a press while that question is up closes it again.
/// </summary>
public sealed class BackKey : GameComponent
{
    public const string QuestionKey = "quit_question";
    public const string YesKey = "quit_yes";
    public const string NoKey = "quit_no";

    // The open layers that a press steps back from, newest last.
    private readonly List<(object Owner, Action Back)> layers = new();

    public BackKey(Game game) : base(game) { }

    /// <summary>A layer opened over what was up; <paramref name="back"/> is what one press does to it.</summary>
    public void Opened(object owner, Action back)
    {
        Closed(owner);
        layers.Add((owner, back));
    }

    /// <summary>The layer closed (by its own button, by the key, or by whatever else closed it).</summary>
    public void Closed(object owner) => layers.RemoveAll(l => ReferenceEquals(l.Owner, owner));

    /// <summary>Whether a press would step back from an open layer rather than change the screen.</summary>
    public bool LayerOpen => layers.Count > 0;

    /// <summary>The "종료할까요?" question.</summary>
    public Element PanelQuitConfirm { get; private set; } = null!;

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        var c = Widgets.PopupCenter;
        var root = popups.Add(Ui.Node("Canvas_Quit_Confirm"));
        root.Add(Ui.Backdrop("Quit_Confirm_Shade"));
        var card = root.Add(Ui.Box("Quit_Confirm_Card", c.X, c.Y, 760, 520, Ui.Cream, 40, outline: Ui.Gold));
        card.Add(Ui.Text("Quit_Confirm_Text", texts.Get(QuestionKey), 0, 80, 680, 160, 54, Ui.Ink, bold: true));
        card.Add(Ui.Button("Btn_Quit_Yes", texts.Get(YesKey), -170, -140, 300, 120, Quit, Ui.Red, 46, Rgba.White));
        card.Add(Ui.Button("Btn_Quit_No", texts.Get(NoKey), 170, -140, 300, 120, Close, Rgba.Hex("#e9dfcf"), 46));
        root.Hide();
        PanelQuitConfirm = root;
    }

    public override void Update(double dt)
    {
        if (!Game.BackPressed) return;
        if (PanelQuitConfirm.Active)
        {
            Close();
            return;
        }
        if (layers.Count > 0)
        {
            layers[^1].Back();
            return;
        }
        // A story or a list's dialogue must be answered: leaving the screen would orphan it.
        if (Game.Run.PopupOpen || Game.Run.AnyStoryShown) return;
        if (!Game.Run.InPlay)
        {
            PanelQuitConfirm.Show();
            return;
        }
        Game.Run.ShowMenu();
    }

    private void Quit()
    {
        Game.Sound.Play(SoundClip.SoftClick);
        Game.RequestQuit();
    }

    private void Close()
    {
        Game.Sound.Play(SoundClip.Click);
        PanelQuitConfirm.Hide();
    }
}
