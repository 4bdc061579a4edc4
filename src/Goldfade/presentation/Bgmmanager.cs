using Goldfade.Core;

namespace Goldfade.Presentation;

/// <summary>Holds the background music player; the game logic only sets its volume.</summary>
public sealed class Bgmmanager : GameComponent
{
    public Bgmmanager(Game game) : base(game)
    {
        AudioSource_Bgm = new AudioSource(v => game.Services.Audio.SetMusicVolume(v));
    }

    public AudioSource AudioSource_Bgm { get; }

    public static Bgmmanager? Instance()
    {
        var g = Game.Current;
        if (g.Bgm == null) g.Services.Log.Write("오류");
        return g.Bgm;
    }
}
