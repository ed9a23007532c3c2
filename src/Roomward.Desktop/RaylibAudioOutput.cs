/*
 * Turns the engine's sound calls into raylib sounds, with the device opened and the generated
 * clips loaded by TryOpen before anything can play. Play gives a voice its alias and keeps it for
 * later calls, while PlayOneShot uses the aliases made with the clip. A voice is heard only while
 * it is playing, not paused itself and not held by the listener; the two kinds of pause are kept
 * apart so that ending one does not end the other. The frame loop has to call Update, or looping
 * voices fall silent after one pass.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Roomward.Engine;

namespace Roomward.Desktop;

/// <summary>
/// The engine's sound output on raylib's audio device. A voice (an <see cref="AudioSource"/>) plays through its own
/// alias of the clip's sound, so voices do not cut each other; one-shots take turns over a few aliases per clip.
/// raylib's sounds do not loop: a looping voice that ended is started again after each frame. A clip the program
/// has no sound for plays as silence.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int OneShotsPerClip = 4;

    sealed class Voice
    {
        public Sound sound;
        /// <summary>
        /// True while sound holds an alias that has to be unloaded; the raylib calls on a voice are
        /// guarded by it.
        /// </summary>
        public bool hasSound;
        public AudioClipId clip;
        /// <summary>
        /// playing means started and not stopped, so it stays true when a sound that does not loop
        /// runs out.
        /// </summary>
        public bool loop, playing, paused;
        public float volume = 1f;
    }

    sealed class Clip
    {
        public Sound sound;
        public readonly Sound[] shots = new Sound[OneShotsPerClip];
        public int next;
    }

    readonly Dictionary<int, Clip> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    bool held;

    RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null when there is none (the caller keeps the silent output).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        var output = new RaylibAudioOutput();
        foreach (var (name, seconds) in GeneratedSounds.Clips)
            output.Add(AudioClipId.Register(name, seconds), GeneratedSounds.Samples(name, seconds));
        return output;
    }

    unsafe void Add(AudioClipId id, float[] samples)
    {
        // raylib copies the samples while loading, so this buffer is needed only until then and is
        // freed even if loading throws.
        var data = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        try
        {
            // Samples are expected within -1..1: 1 becomes 32767 and -0.5 becomes -16383, the
            // fraction being cut.
            for (int i = 0; i < samples.Length; i++) data[i] = (short)(samples[i] * short.MaxValue);
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = GeneratedSounds.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var clip = new Clip { sound = Raylib.LoadSoundFromWave(wave) };
            for (int i = 0; i < OneShotsPerClip; i++) clip.shots[i] = Raylib.LoadSoundAlias(clip.sound);
            clips[id.value] = clip;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    Voice VoiceOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) { v = new Voice(); voices[voice] = v; }
        return v;
    }

    public void Play(int voice, AudioClipId clip, float volume, bool loop)
    {
        var v = VoiceOf(voice);
        // An alias is tied to one clip, so a change of clip drops it; the same clip again reuses
        // it.
        if (v.hasSound && v.clip != clip)
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
            v.hasSound = false;
        }
        v.clip = clip;
        v.loop = loop;
        v.volume = volume;
        v.paused = false;
        v.playing = true;
        // The state above is set even for a clip without a sound, so the voice then counts as
        // playing, silently.
        if (!clips.TryGetValue(clip.value, out var c)) return;
        if (!v.hasSound) { v.sound = Raylib.LoadSoundAlias(c.sound); v.hasSound = true; }
        Raylib.SetSoundVolume(v.sound, volume);
        // Stopping first makes a repeated Play start from the beginning.
        Raylib.StopSound(v.sound);
        Raylib.PlaySound(v.sound);
        // Started during a hold, the sound waits at its start until SetListenerPaused(false)
        // resumes it.
        if (held) Raylib.PauseSound(v.sound);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.playing = v.paused = false;
        if (v.hasSound) Raylib.StopSound(v.sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.playing) return;
        v.paused = true;
        if (v.hasSound) Raylib.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.playing) return;
        v.paused = false;
        // During a hold only the flag changes; the end of the hold then starts the sound.
        if (v.hasSound && !held) Raylib.ResumeSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        var v = VoiceOf(voice);
        v.volume = volume;
        if (v.hasSound) Raylib.SetSoundVolume(v.sound, volume);
    }

    public void PlayOneShot(AudioClipId clip, float volume)
    {
        if (held || !clips.TryGetValue(clip.value, out var c)) return;
        var s = c.shots[c.next];
        // The turn runs 0, 1, 2, 3, 0, so a fifth shot in quick succession restarts the first
        // one's alias.
        c.next = (c.next + 1) % OneShotsPerClip;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public void SetListenerPaused(bool paused)
    {
        if (held == paused) return;
        held = paused;
        foreach (var v in voices.Values)
        {
            // Voices paused on their own are skipped, so the end of a hold does not wake them.
            if (!v.hasSound || !v.playing || v.paused) continue;
            if (paused) Raylib.PauseSound(v.sound); else Raylib.ResumeSound(v.sound);
        }
    }

    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Once a frame: starts looping voices again whose sound ended.</summary>
    public void Update()
    {
        // raylib reports a paused sound as not playing, so without the held and paused checks a
        // paused loop would start over.
        if (held) return;
        foreach (var v in voices.Values)
            if (v.loop && v.playing && !v.paused && v.hasSound && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
    }

    public void Dispose()
    {
        // Aliases share the samples of their clip's sound, so they go first, then the sounds, then
        // the device.
        foreach (var v in voices.Values)
            if (v.hasSound) Raylib.UnloadSoundAlias(v.sound);
        voices.Clear();
        foreach (var c in clips.Values)
        {
            foreach (var s in c.shots) Raylib.UnloadSoundAlias(s);
            Raylib.UnloadSound(c.sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
