using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Themes.Effects;
using ondrel.Pooling;

namespace Pellucan.Tests.Themes;

/// <summary>
/// A bare 1080 x 1920 canvas in a headless host with one effect built on it, the effects' random
/// numbers seeded so every run is the same.
/// </summary>
public sealed class EffectField : IDisposable
{
    private readonly LogCapture log = new();

    public EffectField(Action<Node> build, int seed = 7)
    {
        Log.SetStderrEnabled(false);
        Host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var field = canvas.CreateChild("field");
            field.Rect!.Stretch();
            field.AddComponent<EffectRandom>().source = new Random(seed);
            Field = field;
            build(field);
        }, 1080, 1920);
    }

    public HeadlessHost Host { get; }
    public Node Field { get; private set; } = null!;
    public LogCapture Logs => log;

    /// <summary>A stretched spawner on the field that spawns only when told to (after its first frame).</summary>
    public static T Spawner<T>(Node field, string name = "spawner") where T : ObjectSpawner, new()
    {
        var node = field.CreateChild(name);
        node.Rect!.Stretch();
        var spawner = node.AddComponent<T>();
        spawner.spawnRate = 1e6f;
        return spawner;
    }

    /// <summary>The spawner's inactive object template: a centred picture with the effect component.</summary>
    public static T Template<T>(ObjectSpawner spawner, Vector2 size) where T : SpawnObject, new()
    {
        var node = spawner.Node.CreateChild("template");
        var rt = node.Rect!;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.SizeDelta = size;
        node.AddComponent<Image>();
        var effect = node.AddComponent<T>();
        node.SetActive(false);
        spawner.spawnObjectTemplate = effect;
        return effect;
    }

    /// <summary>The objects a spawner has handed out and not taken back.</summary>
    public static List<T> OutOfPool<T>(ObjectSpawner spawner) where T : SpawnObject =>
        spawner.spawnObjectPool?.poolObjects.Where(p => !p.isInPool).Select(p => p.GetComponent<T>()!).ToList() ?? [];

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        Log.SetStderrEnabled(true);
    }
}
