using Goldfade.Core;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

/// <summary>
/// The frame loop: builds the scene and every component, runs the early and late steps, and then
/// runs one frame per call: queued input first, then per-frame updates, then timed routines, and
/// finally the store commits the frame's writes. Which components there are is given from outside.
/// </summary>
public sealed class Game
{
    private readonly List<GameComponent> components = new();
    private readonly Queue<InputEvent> input = new();
    private bool quitDone;

    private enum InputKind { Down, Move, Up, Wheel, Back, Text, Key }
    private readonly record struct InputEvent(InputKind Kind, Vector2 Point, float Amount, string? Text = null, EditKey Key = default);

    /// <param name="parts">Makes the screens of the game once the play screen, sound and music exist.</param>
    public Game(GameServices services, GameData data, Func<Game, IEnumerable<GameComponent>> parts)
    {
        Services = services;
        // Texts of its own: switching this game's language touches no other game on the same data.
        Data = data.Speaking(Language.Korean);
        Scheduler = new Scheduler();
        Scene = new Scene();
        Run = new RunModel(new SaveSchema(services.Store), new ItemTable(Data.Catalogue, Data.Texts), services.Log, services.Random, services.Clock,
            services.SystemLanguage, services.ForcedLanguage);
        Data.Texts.Use(Run.Language.Current);
        Run.Language.Changed += SpeakChosenLanguage;
        Run.Load();
        Layers = new LayerStack(Run.CoverPlay, () => PlayScreen?.PopupBackdrop);

        PlayScreen = Add(new PlayScreen(this));
        Sound = new SoundEffects(services.Audio, RecordSound);
        Music = new BackgroundMusic(services.Audio);
        Add(new LastSeen(this));
        Add(new BackKey(this));
        foreach (var c in parts(this)) Add(c);

        foreach (var c in components) c.Build();
        PlayScreen.Awake();
        foreach (var c in components) if (c != PlayScreen) c.Awake();
        foreach (var c in components) c.Start();
        Run.Clock.Start();
        Services.Store.Commit();
    }

    public GameServices Services { get; }
    public GameData Data { get; }
    public Scheduler Scheduler { get; }
    public Scene Scene { get; }
    /// <summary>Every fact of the run and the rules that change them.</summary>
    public RunModel Run { get; }
    public PlayScreen PlayScreen { get; }
    /// <summary>What covers the screen, newest on top.</summary>
    public LayerStack Layers { get; }
    public SoundEffects Sound { get; }
    public BackgroundMusic? Music { get; }
    public IReadOnlyList<GameComponent> Components => components;

    /// <summary>
    /// The game speaks another language now: every label showing a text of the data shows its twin
    /// already; a screen whose labels join texts and numbers writes them again here.
    /// </summary>
    public event Action? LanguageChanged;

    private void SpeakChosenLanguage()
    {
        var from = Data.Texts.Language;
        if (!Data.Texts.Use(Run.Language.Current)) return;
        foreach (var e in Scene.Root.Descendants())
            if (e.Label is { } label) label.Text = Data.Texts.Translate(label.Text, from);
        LanguageChanged?.Invoke();
    }

    /// <summary>Seconds of frame time since the game started.</summary>
    public double Time => Scheduler.Time;
    public long FrameCount { get; private set; }

    /// <summary>The phone's back key (Esc here): true in every frame in which it is held down.</summary>
    public bool BackKeyHeld { get; set; }

    /// <summary>True in the frame in which the back key went down (held or queued by <see cref="PressBack"/>); holding it acts once.</summary>
    public bool BackPressed { get; private set; }

    private bool backWasHeld;

    public bool QuitRequested { get; private set; }

    /// <summary>Every effect played, for tests and the simulator; capped so it never grows without bound.</summary>
    public List<SoundClip> SoundLog { get; } = new();
    public bool RecordSounds { get; set; }

    public T Add<T>(T component) where T : GameComponent
    {
        components.Add(component);
        return component;
    }

    public T? Get<T>() where T : GameComponent
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    private void RecordSound(SoundClip clip)
    {
        if (!RecordSounds) return;
        if (SoundLog.Count > 10_000) SoundLog.RemoveRange(0, 5_000);
        SoundLog.Add(clip);
    }

    public void PointerDown(Vector2 canvasPoint) => input.Enqueue(new InputEvent(InputKind.Down, canvasPoint, 0));
    public void PointerMove(Vector2 canvasPoint) => input.Enqueue(new InputEvent(InputKind.Move, canvasPoint, 0));
    public void PointerUp(Vector2 canvasPoint) => input.Enqueue(new InputEvent(InputKind.Up, canvasPoint, 0));
    public void Wheel(Vector2 canvasPoint, float amount) => input.Enqueue(new InputEvent(InputKind.Wheel, canvasPoint, amount));

    /// <summary>One press of the back key, however short it was.</summary>
    public void PressBack() => input.Enqueue(new InputEvent(InputKind.Back, default, 0));

    /// <summary>The field that typed text goes to; none most of the time, and then keys mean what they always did.</summary>
    public ITextEntry? TextFocus { get; private set; }

    public void FocusText(ITextEntry? entry) => TextFocus = entry;

    public void TypeText(string text) => input.Enqueue(new InputEvent(InputKind.Text, default, 0, text));

    public void PressEditKey(EditKey key) => input.Enqueue(new InputEvent(InputKind.Key, default, 0, null, key));

    /// <summary>
    /// No pass of the host for this long means the game was held (its process stopped, the machine
    /// suspended): that span is absence, paid once, not played as frames.
    /// </summary>
    public const double HeldAfter = 5.0;

    /// <summary>
    /// The one rule for real time between two passes of any host, window or headless: a span of at most
    /// <see cref="HeldAfter"/> is played as frame time; a longer one is paid as time away and only
    /// <paramref name="frame"/> is played. Returns the frame time to play now.
    /// </summary>
    public double TakePass(double elapsed, double frame)
    {
        if (!(elapsed > HeldAfter)) return elapsed;
        Services.Log.Write($"no frame for {elapsed.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} s: counted as time away");
        Run.Absence.Held((int)Math.Min(int.MaxValue, elapsed));
        return frame;
    }

    public void Frame(double dt)
    {
        if (dt < 0 || double.IsNaN(dt)) dt = 0;
        FrameCount++;
        BackPressed = BackKeyHeld && !backWasHeld;
        backWasHeld = BackKeyHeld;
        Layers.Pass(dt);
        while (input.Count > 0)
        {
            var e = input.Dequeue();
            switch (e.Kind)
            {
                case InputKind.Down: Scene.PointerDown(e.Point); break;
                case InputKind.Move: Scene.PointerMove(e.Point); break;
                case InputKind.Up: Scene.PointerUp(e.Point); break;
                case InputKind.Wheel: Scene.Wheel(e.Point, e.Amount); break;
                case InputKind.Back: BackPressed = true; break;
                case InputKind.Text: TextFocus?.Type(e.Text!); break;
                case InputKind.Key: TextFocus?.Edit(e.Key); break;
            }
        }
        Scene.Update(dt);
        Run.AdvanceFrameTime(dt);
        foreach (var c in components) c.Update(dt);
        Run.Advance(dt);
        Scheduler.Tick(dt);
        Services.Store.Commit();
    }

    /// <summary>
    /// Shows a message from the machine (a save moved aside, saving failing) on top of everything for a
    /// few seconds; the player sees it whichever screen is up.
    /// </summary>
    public void ShowSystemMessage(string text, double seconds = 6)
    {
        var notice = Scene.Find(PlayScreenLayout.SystemNotice);
        if (notice?.Label == null) return;
        notice.Label.Text = text;
        notice.Show();
        int shown = ++systemMessages;
        Scheduler.Delay(seconds, () => { if (shown == systemMessages) notice.Hide(); });
    }

    private int systemMessages;

    /// <summary>Asks the host to close the application; the host then calls <see cref="Quit"/>.</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
        Services.App.Quit();
    }

    /// <summary>The orderly end: every component's quit step, then the last commit.</summary>
    public void Quit()
    {
        if (quitDone) return;
        quitDone = true;
        foreach (var c in components) c.OnQuit();
        Services.Store.Commit();
    }
}
