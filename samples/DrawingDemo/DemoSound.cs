/*
 * Start creates the clips once and sets the music looping on a child node; each Update then clears
 * away finished effect players and, when one is due, starts the next effect from those same clips.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Sound.Synth;

namespace ondrel.Samples.DrawingDemo;

/// <summary>Plays the synthesised music in a loop and one effect after another, each on a player of its own.</summary>
public sealed class DemoSound : Component
{
    public float interval = 0.8f;

    private IReadOnlyDictionary<string, AudioClip>? clips;
    private readonly List<AudioSource> oneShots = [];
    private double next;
    private int index;

    protected override void Start()
    {
        clips = SynthSounds.CreateAll();
        var music = Node.CreateChild("music", rect: false).AddComponent<AudioSource>();
        music.clip = clips[SynthSounds.MusicId];
        music.loop = true;
        music.fadeInSeconds = Design.Sound.MusicFadeInSeconds;
        music.Play();
        next = Time.UnscaledElapsed + interval;
    }

    protected override void Update()
    {
        if (clips == null) return;
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!oneShots[i].isPlaying) { oneShots[i].Node.Destroy(); oneShots.RemoveAt(i); }
        if (Time.UnscaledElapsed < next) return;
        // Counted from the due time, not the current one, so late frames add no drift; after a 2.4
        // s stall at 0.8 s, the overdue effects start one per frame.
        next += interval;
        string id = SynthSounds.EffectIds[index++ % SynthSounds.EffectIds.Count];
        var source = Node.CreateChild("sound_" + id, rect: false).AddComponent<AudioSource>();
        source.clip = clips[id];
        source.Play();
        oneShots.Add(source);
    }
}
