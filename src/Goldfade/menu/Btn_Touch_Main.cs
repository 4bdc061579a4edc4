using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Menu;

/// <summary>The main menu: its title and the button that enters play, and the way back.</summary>
public sealed class Btn_Touch_Main : GameComponent
{
    public Btn_Touch_Main(Game game) : base(game) { }

    private Info_Manager Info => Game.Info;

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        menu.Add(Ui.Text("Title", texts.Get("title"), 0, 480, 1000, 200, 150, Ui.Gold, bold: true, outline: Ui.Ink));
        menu.Add(Ui.Text("Subtitle", texts.Get("subtitle"), 0, 330, 1000, 90, 56, Ui.Ink, bold: true, outline: Rgba.White));
        menu.Add(Ui.Button("Btn_Start", texts.Get("menu_start"), 0, -300, 560, 150, Btn_Start, Ui.Gold, 60));

        var top = Game.Scene.Find(PlayScreenLayout.TopButtons)!;
        top.Add(Ui.Button("Btn_BackMain", texts.Get("back"), -490, 880, 80, 100, Btn_BackMain, Ui.Cream, 44));
    }

    public void Btn_Start()
    {
        Game.Sound.Play_Se(SoundClip.Se_Btn2);
        Info.Canvas_MainScene.Hide();
        Info.Canvas_PlayScene.Show();
        Info.FoodDesk_Reset();
        Info.Shop_Obj_Reset();
    }

    public void Btn_BackMain()
    {
        Game.Sound.Play_Se(SoundClip.Se_Btn2);
        if (Info.MainScene.Active)
        {
            Game.RequestQuit();
            return;
        }
        Info.Canvas_MainScene.Show();
        Info.Canvas_PlayScene.Hide();
    }
}
