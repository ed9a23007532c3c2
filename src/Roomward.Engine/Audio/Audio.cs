namespace Roomward.Engine;

/// <summary>
/// A sound by number. The program registers each clip by name (with its length, so sources know when a
/// clip has ended) and game data refers to clips by name; id 0 is "no clip".
/// </summary>
public readonly record struct AudioClipId(int value)
{
    static readonly List<(string name, float length)> clips = new() { ("", 0f) };
    static readonly Dictionary<string, int> byName = new();

    public static readonly AudioClipId none = default;

    public bool isValid => value > 0 && value < clips.Count;
    public string name => isValid ? clips[value].name : "";
    /// <summary>Seconds; 0 when unknown (a one-off play then counts as playing until stopped).</summary>
    public float length => isValid ? clips[value].length : 0f;

    /// <summary>Registers a clip (again: same id, new length).</summary>
    public static AudioClipId Register(string name, float lengthSeconds = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (byName.TryGetValue(name, out var id)) { clips[id] = (name, lengthSeconds); return new AudioClipId(id); }
        clips.Add((name, lengthSeconds));
        byName[name] = clips.Count - 1;
        return new AudioClipId(clips.Count - 1);
    }

    /// <summary>The clip of a name, or <see cref="none"/>.</summary>
    public static AudioClipId Find(string name) => byName.TryGetValue(name, out var id) ? new AudioClipId(id) : none;

    public static int count => clips.Count - 1;

    public override string ToString() => isValid ? name : "none";

    internal static void ResetAll()
    {
        clips.RemoveRange(1, clips.Count - 1);
        byName.Clear();
    }
}

/// <summary>
/// Where sounds go: the desktop program plays them; the default output only records the calls. A voice is one
/// <see cref="AudioSource"/> (one sound at a time, restarted by Play); one-shots overlap freely.
/// </summary>
public interface IAudioOutput
{
    void Play(int voice, AudioClipId clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void PlayOneShot(AudioClipId clip, float volume);
    /// <summary>Holds (true) or releases every voice; one-shots are not sent while held.</summary>
    void SetListenerPaused(bool paused);
    void SetListenerVolume(float volume);
}

public enum AudioCallKind { Play, Stop, Pause, Resume, SetVolume, PlayOneShot, ListenerPause, ListenerVolume }

public readonly record struct AudioCall(AudioCallKind kind, int voice, AudioClipId clip, float volume, bool flag);

/// <summary>Plays nothing and records the last <see cref="Capacity"/> calls (without allocating) for tests and headless runs.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public const int Capacity = 256;
    readonly AudioCall[] ring = new AudioCall[Capacity];
    readonly int[] counts = new int[8];
    int head, size;

    /// <summary>How many calls of a kind were made in all.</summary>
    public int Count(AudioCallKind kind) => counts[(int)kind];

    /// <summary>The recorded calls, oldest first.</summary>
    public AudioCall[] GetRecent()
    {
        var a = new AudioCall[size];
        for (int i = 0; i < size; i++) a[i] = ring[(head + i) % Capacity];
        return a;
    }

    public void ClearRecord() { head = size = 0; Array.Clear(counts); }

    void Record(AudioCall c)
    {
        counts[(int)c.kind]++;
        ring[(head + size) % Capacity] = c;
        if (size < Capacity) size++; else head = (head + 1) % Capacity;
    }

    public void Play(int voice, AudioClipId clip, float volume, bool loop) => Record(new(AudioCallKind.Play, voice, clip, volume, loop));
    public void Stop(int voice) => Record(new(AudioCallKind.Stop, voice, default, 0, false));
    public void Pause(int voice) => Record(new(AudioCallKind.Pause, voice, default, 0, false));
    public void Resume(int voice) => Record(new(AudioCallKind.Resume, voice, default, 0, false));
    public void SetVolume(int voice, float volume) => Record(new(AudioCallKind.SetVolume, voice, default, volume, false));
    public void PlayOneShot(AudioClipId clip, float volume) => Record(new(AudioCallKind.PlayOneShot, 0, clip, volume, false));
    public void SetListenerPaused(bool paused) => Record(new(AudioCallKind.ListenerPause, 0, default, 0, paused));
    public void SetListenerVolume(float volume) => Record(new(AudioCallKind.ListenerVolume, 0, default, volume, false));
}

/// <summary>The global side of audio: the output, a pause that holds every sound (the sound setting) and the master volume.</summary>
public static class AudioListener
{
    static IAudioOutput current = new NullAudioOutput();
    static bool paused;
    static float vol = 1f;

    /// <summary>The output sounds go to; a new one is told the current pause and volume.</summary>
    public static IAudioOutput output
    {
        get => current;
        set
        {
            current = value ?? new NullAudioOutput();
            current.SetListenerVolume(vol);
            if (paused) current.SetListenerPaused(true);
        }
    }

    public static bool pause
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            current.SetListenerPaused(value);
        }
    }

    public static float volume
    {
        get => vol;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == vol) return;
            vol = v;
            current.SetListenerVolume(v);
        }
    }

    internal static void ResetAll()
    {
        current = new NullAudioOutput();
        paused = false;
        vol = 1f;
        AudioClipId.ResetAll();
    }
}

/// <summary>
/// Plays one clip at a time (music, a loop, a jingle) and one-shots on top. Play starts the clip from the
/// beginning, except on a paused source, which it resumes; Pause and UnPause hold and release it. While the
/// listener is paused a playing source counts as playing but does not advance, and one-shots are dropped.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClipId clip;
    public bool loop;
    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool playOnAwake;

    static int nextVoice;
    public readonly int voice = ++nextVoice;

    float vol = 1f;
    bool muted;
    enum State { Stopped, Playing, Paused }
    State state;
    AudioClipId playing;

    public float volume
    {
        get => vol;
        set { vol = Math.Clamp(value, 0f, 1f); SendVolume(); }
    }

    public bool mute
    {
        get => muted;
        set { muted = value; SendVolume(); }
    }

    float effectiveVolume => muted ? 0f : vol;

    public bool isPlaying => state == State.Playing;
    public bool isPaused => state == State.Paused;
    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    void SendVolume()
    {
        if (state != State.Stopped) AudioListener.output.SetVolume(voice, effectiveVolume);
    }

    public void Play()
    {
        if (!isActiveAndEnabled) { Log.Warning($"AudioSource on '{name}' can't play: it is disabled"); return; }
        if (!clip.isValid) return;
        if (state == State.Paused && playing == clip) { UnPause(); return; }
        playing = clip;
        state = State.Playing;
        time = 0;
        AudioListener.output.Play(voice, clip, effectiveVolume, loop);
    }

    public void Stop()
    {
        if (state == State.Stopped) return;
        state = State.Stopped;
        time = 0;
        AudioListener.output.Stop(voice);
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Paused;
        AudioListener.output.Pause(voice);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        AudioListener.output.Resume(voice);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClipId oneShot, float volumeScale = 1f)
    {
        if (!oneShot.isValid || !isActiveAndEnabled || muted || AudioListener.pause) return;
        AudioListener.output.PlayOneShot(oneShot, vol * Math.Clamp(volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (state != State.Playing || AudioListener.pause) return;
        time += Time.unscaledDeltaTime;
        float len = playing.length;
        if (len <= 0 || time < len) return;
        if (loop) time %= len;
        else { state = State.Stopped; time = 0; } // the output ends the clip itself
    }
}
