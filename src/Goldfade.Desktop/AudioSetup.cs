using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>Where the sound back end is chosen; the window loop pumps it once a frame.</summary>
public static class AudioSetup
{
    public static IAudioOut Create(IGameLog log) => new SilentAudio();

    /// <summary>Called once per loop pass so a streaming back end can refill its buffers.</summary>
    public static void Update(IAudioOut audio)
    {
        if (audio is IAudioPump pump) pump.Update();
    }
}

/// <summary>A sound back end that needs a call every frame (music streams).</summary>
public interface IAudioPump
{
    void Update();
}
