using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Save;
using ondrel.Support;

namespace ondrel.Pellucan.Sound;

/// <summary>
/// Owns the sound catalogue and plays its sounds by id. Every playback gets a player of its own on
/// a child element, so one sound may play several times at once; one-shots are removed when they
/// end, loops when they are stopped. The music and sound-effects switches are kept in the save
/// file; looping start sounds begin only once the start-up loading panel is gone. Music fades in
/// slowly and loops fade out when stopped; effects fade for a few milliseconds at either end.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>, ISaveable, IHandedReferences
{
    /// <summary>The catalogue.</summary>
    public List<SoundInfo> soundInfos = [];

    /// <summary>One-shot sounds playing now.</summary>
    public List<PlayingSound>? playingAudioSources;

    /// <summary>Looping sounds playing now.</summary>
    public List<PlayingSound>? loopingAudioSources;

    // What it calls, handed in by the scene builder: the save store it registers with and follows,
    // and what keeps it quiet: the game state's loading panel and the ads controller's ads (a scene
    // without ads has none).
    public SaveManager? store;
    public ISoundCover? game;
    public ISoundCover? ads;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(store, "save store");
        needs.Need(game, "game state");
    }
    private readonly Random pitchRandom = new();

    public bool IsMusicOn { get; private set; } = true;

    public bool IsSoundEffectsOn { get; private set; } = true;

    public string SaveId => SaveFormat.SoundSection;

    protected override void Awake()
    {
        base.Awake();
        StartingInit();
    }

    protected override void Start()
    {
        if (store != null) store.action_startReload += StartingInit;
    }

    protected override void OnDestroy()
    {
        if (store != null) store.action_startReload -= StartingInit;
        base.OnDestroy();
    }

    // Run at creation and again whenever the save store reloads the save.
    private void StartingInit()
    {
        if (playingAudioSources != null && loopingAudioSources != null) StopAll();
        store?.Register(this);
        playingAudioSources = [];
        loopingAudioSources = [];
        LoadSave(store?.LoadSave(this));
        PlayAll();
    }

    private void LoadSave(JsonValue? section)
    {
        if (section == null || !section.IsObject)
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
            return;
        }
        IsMusicOn = section[SaveFormat.SoundMusicOn].AsBool;
        IsSoundEffectsOn = section[SaveFormat.SoundEffectsOn].AsBool;
    }

    public IDictionary<string, object?> Save() => new OrderedDictionary<string, object?>(StringComparer.Ordinal)
    {
        [SaveFormat.SoundMusicOn] = IsMusicOn,
        [SaveFormat.SoundEffectsOn] = IsSoundEffectsOn,
    };

    protected override void Update()
    {
        var playing = playingAudioSources;
        if (playing == null) return;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var sound = playing[i];
            if (sound.audioSource.IsAlive && sound.audioSource.isPlaying) continue;
            DestroyPlayer(sound);
            playing.RemoveAt(i);
        }
    }

    /// <summary>Plays a catalogue sound once, now.</summary>
    public void Play(string id) => Play(id, false, 0f);

    /// <summary>Plays a catalogue sound, looped or once, after <paramref name="playDelay"/> seconds (0: now), unless its kind is switched off.</summary>
    public void Play(string id, bool loop, float playDelay) => Play(id, loop, playDelay, step: null);

    /// <summary>Plays a sound once, now, at a step of its scale (for ticks: the selection length less one).</summary>
    public void PlayStep(string id, int step) => Play(id, false, 0f, step);

    private void Play(string id, bool loop, float playDelay, int? step)
    {
        var info = GetSoundInfo(id);
        if (info == null)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (!IsOn(info.type)) return;

        var node = Node.CreateChild("sound_" + id, rect: false);
        var source = node.AddComponent<AudioSource>();
        source.clip = ClipFor(info, step);
        source.loop = loop;
        source.time = 0f;
        source.volume = info.clipVolume;
        source.pitch = 1f + info.pitchVariation * (float)(pitchRandom.NextDouble() * 2 - 1);
        bool music = info.type == SoundType.Music;
        source.fadeInSeconds = music ? Design.Sound.MusicFadeInSeconds : VoiceSettings.ClickFreeFade;
        source.fadeOutSeconds = music || loop ? Design.Sound.LoopFadeOutSeconds : VoiceSettings.ClickFreeFade;
        if (playDelay > 0f) source.PlayDelayed(playDelay);
        else source.Play();

        var sound = new PlayingSound(info, source);
        if (loop) (loopingAudioSources ??= []).Add(sound);
        else (playingAudioSources ??= []).Add(sound);
    }

    private static AudioClip? ClipFor(SoundInfo info, int? step)
    {
        if (step is not { } s || info.stepClips is not { Count: > 0 } steps) return info.audioClip;
        return steps[Math.Clamp(s, 0, steps.Count - 1)];
    }

    /// <summary>Starts the looping start sounds, unless the loading panel or an advertisement is on screen.</summary>
    public void PlayAll()
    {
        if (game is { CoversSound: true } || ads is { CoversSound: true }) return;
        // The callers have just stopped everything; whatever is left listed is stale.
        loopingAudioSources = [];
        foreach (var info in soundInfos)
            if (info.playAndLoopOnStart) Play(info.id, true, 0f);
    }

    /// <summary>Stops every sound, then starts the looping start sounds again.</summary>
    public void RePlayAll()
    {
        StopAll();
        PlayAll();
    }

    /// <summary>Starts the looping start sounds of one kind, whatever the loading state.</summary>
    public void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos)
            if (info.playAndLoopOnStart && info.type == type) Play(info.id, true, 0f);
    }

    /// <summary>Stops every playing sound with this id.</summary>
    public void Stop(string id) => StopWhere(s => s.soundInfo.id == id);

    /// <summary>Stops every playing sound of this kind.</summary>
    public void Stop(SoundType type) => StopWhere(s => s.soundInfo.type == type);

    /// <summary>Stops every playing sound.</summary>
    public void StopAll() => StopWhere(_ => true);

    /// <summary>A player switch changed: starts or stops that kind's sounds and writes the save file. Setting the value it has does nothing.</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;

        if (isOn) PlayAtStart(type);
        else Stop(type);

        store?.ForcedSave();
    }

    /// <summary>The first catalogue entry with this id, or null.</summary>
    public SoundInfo? GetSoundInfo(string id)
    {
        foreach (var info in soundInfos)
            if (info.id == id) return info;
        return null;
    }

    private bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    private void StopWhere(Func<PlayingSound, bool> match)
    {
        StopIn(playingAudioSources, match);
        StopIn(loopingAudioSources, match);
    }

    private static void StopIn(List<PlayingSound>? list, Func<PlayingSound, bool> match)
    {
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!match(list[i])) continue;
            DestroyPlayer(list[i]);
            list.RemoveAt(i);
        }
    }

    private static void DestroyPlayer(PlayingSound sound)
    {
        var source = sound.audioSource;
        if (!source.IsAlive) return;
        source.Stop();
        source.Node.Destroy();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        soundInfos = map.List(soundInfos);
        playingAudioSources = map.List(playingAudioSources);
        loopingAudioSources = map.List(loopingAudioSources);
        store = map.Of(store);
        game = map.Of(game);
        ads = map.Of(ads);
    }
}
