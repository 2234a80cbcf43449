using System.Globalization;
using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pooling;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// Spawns wandering dots and joins every two of them that come closer than
/// <see cref="dotLineThreshold1"/> with a line, more opaque the closer they are and fading with
/// the dots themselves. Lines come from a pool of their own and go back to it when their pair
/// moves apart.
/// </summary>
public sealed class ConnectionSpawner : EffectSpawner
{
    /// <summary>Pairs closer than this are joined.</summary>
    public float dotLineThreshold1;
    /// <summary>Pairs at this distance or closer get a fully opaque line.</summary>
    public float dotLineThreshold2;
    public UILine? uiLineTemplate;

    public ObjectPool? uiLinePool;
    /// <summary>Every dot the pool ever made, in the order made, resting or not.</summary>
    public List<SpawnObject> spawnedObjs = [];
    /// <summary>The lines showing, by pair key "i_j".</summary>
    public Dictionary<string, UILine> activeUiLines = [];

    private List<Vector2> points = [Vector2.Zero, Vector2.Zero];

    /// <summary>The key of the pair of dots i &lt; j.</summary>
    public static string PairKey(int i, int j) =>
        i.ToString(CultureInfo.InvariantCulture) + "_" + j.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        base.Start();
        if (uiLineTemplate != null) uiLinePool = new ObjectPool(uiLineTemplate.Node, 0, Node, PoolBehaviour.TransparencyGroup);
        spawnedObjs = [];
        activeUiLines = [];
        // The pairs are measured after every dot has moved this frame.
        StartRoutine(UpdateLinesEveryFrame());
    }

    public override void SpawnObject()
    {
        if (spawnObjectPool == null) return;
        var spawned = spawnObjectPool.GetObject<SpawnObject>(out bool instantiated);
        if (spawned == null) return;
        spawned.Spawned();
        if (instantiated) spawnedObjs.Add(spawned);
    }

    private IEnumerator<object?> UpdateLinesEveryFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            UpdateLines();
        }
    }

    /// <summary>Shows, moves or takes back the line of every pair of dots.</summary>
    public void UpdateLines()
    {
        for (int i = 0; i < spawnedObjs.Count; i++)
        {
            var a = spawnedObjs[i];
            if (!a.IsAlive) continue;
            for (int j = i + 1; j < spawnedObjs.Count; j++)
            {
                var b = spawnedObjs[j];
                if (!b.IsAlive) continue;
                UpdatePair(i, j, a, b);
            }
        }
    }

    private void UpdatePair(int i, int j, SpawnObject a, SpawnObject b)
    {
        var pa = a.RectT?.AnchoredPosition ?? Vector2.Zero;
        var pb = b.RectT?.AnchoredPosition ?? Vector2.Zero;
        float d = Vector2.Distance(pa, pb);
        string key = CachedKey(i, j);
        if (d < dotLineThreshold1)
        {
            if (!activeUiLines.TryGetValue(key, out var line))
            {
                line = uiLinePool?.GetObject<UILine>();
                if (line == null) return;
                activeUiLines[key] = line;
            }
            float span = dotLineThreshold1 - dotLineThreshold2;
            float closeness = span > 0f ? (dotLineThreshold1 - d) / span : 1f;
            if (line.GetComponent<TransparencyGroup>() is { } group)
                group.Alpha = Math.Clamp(closeness, 0f, 1f) * Opacity(a) * Opacity(b);
            points[0] = pa;
            points[1] = pb;
            line.SetPoints(points);
        }
        else if (activeUiLines.Remove(key, out var line))
        {
            ObjectPool.ReturnObjectToPool(line.Node);
        }
    }

    // Row j holds the keys of the pairs (0, j) … (j − 1, j), made once instead of every frame.
    private List<string[]> keyRows = [];

    private string CachedKey(int i, int j)
    {
        while (keyRows.Count <= j)
        {
            int row = keyRows.Count;
            var keys = new string[row];
            for (int k = 0; k < row; k++) keys[k] = PairKey(k, row);
            keyRows.Add(keys);
        }
        return keyRows[j][i];
    }

    private static float Opacity(SpawnObject o) => o.CG.Alpha;

    protected override void OnCopied()
    {
        base.OnCopied();
        uiLinePool = null;
        activeUiLines = [];
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        uiLineTemplate = map.Of(uiLineTemplate);
        spawnedObjs = map.List(spawnedObjs);
        points = map.List(points);
        keyRows = map.List(keyRows);
    }
}
