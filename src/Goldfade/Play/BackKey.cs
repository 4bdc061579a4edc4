using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

/// <summary>
/// The phone's back key (Esc): each press goes back one level, on the topmost thing. What that is
/// comes from the stack of layers: the topmost layer's close or back button is pressed, and a layer
/// that must be answered holds the key. With nothing open, play returns to the menu; on the menu the
/// key asks whether to quit, and the question is a layer like any other.
/// </summary>
public sealed class BackKey : GameComponent
{
    public const string QuestionKey = "quit_question";
    public const string YesKey = "quit_yes";
    public const string NoKey = "quit_no";

    private Element no = null!, yes = null!;

    public BackKey(Game game) : base(game) { }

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
        yes = card.Add(Ui.Button("Btn_Quit_Yes", texts.Get(YesKey), -170, -140, 300, 120, Quit, Ui.Red, 46, Rgba.White));
        no = card.Add(Ui.Button("Btn_Quit_No", texts.Get(NoKey), 170, -140, 300, 120, Close, Ui.Secondary, 46));
        root.Hide();
        PanelQuitConfirm = root;
    }

    public override void Update(double dt)
    {
        if (!Game.BackPressed) return;
        if (Game.Layers.Back()) return;
        if (!Game.Run.InPlay)
        {
            PanelQuitConfirm.Show();
            // Its own shade, and on the menu nothing runs that it could hold.
            Game.Layers.Push(new Layer(this, PanelQuitConfirm) { Back = [no], Answers = [yes], Dims = false, CoversPlay = false });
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
        Game.Layers.Remove(PanelQuitConfirm);
    }
}
