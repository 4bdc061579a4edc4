using System.Runtime.InteropServices;
using Goldfade.Platform;
using Goldfade.Presentation.Audio;

namespace Goldfade.Desktop;

/// <summary>
/// Plays the synthesised clips and the music through raylib. Every clip gets a small ring of sound
/// aliases sharing its samples, so the same effect can overlap itself (taps come many times a second).
/// Without a sound device the whole object stays silent and every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOut, IAudioPump, IDisposable
{
    private const int VoicesPerClip = 4;
    private const int TapVoices = 8;
    private const float DefaultMusicVolume = 0.2f;

    private readonly Sound[] sources = Array.Empty<Sound>();
    private readonly Sound[][] voices = Array.Empty<Sound[]>();
    private readonly int[] cursor = Array.Empty<int>();
    private readonly bool deviceOpen;
    private Music music;
    private bool hasMusic;
    private bool musicStarted;
    private byte* musicWav;
    private float musicVolume = DefaultMusicVolume;
    private bool disposed;

    public bool Available { get; }

    /// <summary>Why the game is silent or partly silent, for one log line; null when all is well.</summary>
    public string? Problem { get; }

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Problem = "No audio device, playing without sound (오디오 장치가 없어 소리 없이 진행합니다)";
            return;
        }
        deviceOpen = true;
        Available = true;

        var clips = Enum.GetValues<SoundClip>();
        sources = new Sound[clips.Length];
        voices = new Sound[clips.Length][];
        cursor = new int[clips.Length];
        var failed = new List<string>();
        foreach (var clip in clips)
        {
            int i = (int)clip;
            sources[i] = LoadClip(SoundSynth.Render(clip));
            // an alias of an invalid sound takes the process down: load aliases only from a good source
            if (!Raylib.IsSoundValid(sources[i]))
            {
                voices[i] = Array.Empty<Sound>();
                failed.Add(clip.ToString());
                continue;
            }
            int count = SoundEffects.IsTapCue(clip) ? TapVoices : VoicesPerClip;
            voices[i] = new Sound[count];
            voices[i][0] = sources[i];
            for (int v = 1; v < count; v++) voices[i][v] = Raylib.LoadSoundAlias(sources[i]);
        }

        hasMusic = LoadMusic(SoundSynth.RenderMusic());
        if (!hasMusic) failed.Add("music");
        if (failed.Count > 0)
            Problem = "Some sounds could not be loaded (일부 소리를 불러오지 못했습니다): " + string.Join(", ", failed);
    }

    public void PlayEffect(int clipIndex, float volume)
    {
        if (!Available || disposed || volume <= 0) return;
        // a bad index is a caller's mistake, but not one worth ending the game over a sound
        if ((uint)clipIndex >= (uint)voices.Length) return;
        var ring = voices[clipIndex];
        if (ring.Length == 0) return;

        // prefer a voice that has finished; when all are busy, restart the one whose turn it is (the oldest)
        int pick = cursor[clipIndex];
        for (int k = 0; k < ring.Length; k++)
        {
            int v = (cursor[clipIndex] + k) % ring.Length;
            if (!Raylib.IsSoundPlaying(ring[v])) { pick = v; break; }
        }
        cursor[clipIndex] = (pick + 1) % ring.Length;
        Raylib.SetSoundVolume(ring[pick], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(ring[pick]);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (hasMusic && !disposed) Raylib.SetMusicVolume(music, musicVolume);
    }

    /// <summary>
    /// Feeds the music stream; the host calls it every frame. The music starts on the first call, after
    /// the game has applied the saved sound switch, so a muted game never blips at start.
    /// </summary>
    public void Update()
    {
        if (!hasMusic || disposed) return;
        if (!musicStarted)
        {
            Raylib.SetMusicVolume(music, musicVolume);
            Raylib.PlayMusicStream(music);
            musicStarted = true;
        }
        Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (hasMusic)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            hasMusic = false;
        }
        if (musicWav != null)
        {
            NativeMemory.Free(musicWav);
            musicWav = null;
        }
        for (int i = 0; i < voices.Length; i++)
        {
            // aliases first: they borrow the source's samples
            for (int v = 1; v < voices[i].Length; v++) Raylib.UnloadSoundAlias(voices[i][v]);
            if (Raylib.IsSoundValid(sources[i])) Raylib.UnloadSound(sources[i]);
        }
        if (deviceOpen) Raylib.CloseAudioDevice();
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static Sound LoadClip(float[] samples)
    {
        var pcm = ToPcm16(samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // raylib counts frames here; mono makes them the same
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // the samples are copied into the sound's own buffer, so the pinned array may go afterwards
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// raylib decodes a music stream from memory lazily and keeps the pointer, so the WAV lives in
    /// native memory that nothing moves, freed only after the stream is unloaded.
    /// </summary>
    private bool LoadMusic(float[] samples)
    {
        byte[] wav = WavFile.Pcm16Mono(ToPcm16(samples), SoundSynth.SampleRate);
        musicWav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(musicWav, wav.Length));
        fixed (byte* ext = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, musicWav, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(musicWav);
            musicWav = null;
            return false;
        }
        music.Looping = true;
        return true;
    }
}
